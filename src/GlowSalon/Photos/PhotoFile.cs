namespace GlowSalon.Photos;

/// <summary>One photo in the album's folder: its file, and when it was taken as its name says (the local date and time, then a number for a second photo in the same second).</summary>
public sealed record PhotoFile(string Path, string Taken, int Number);
