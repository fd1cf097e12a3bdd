namespace Petal.Assets;

/// <summary>A sound file and what the audio model needs to know about it without decoding it.</summary>
public sealed record AudioFileInfo(string Path, double LengthSeconds, int SampleRate, int Channels);
