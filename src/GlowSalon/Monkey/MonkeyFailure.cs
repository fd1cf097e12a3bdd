namespace GlowSalon.Monkey;

/// <summary>
/// What a monkey check found. <see cref="Kind"/> stays the same when a shorter run shows the same
/// fault (a shrunk run must fail the same way); <see cref="Message"/> says what and where.
/// </summary>
public sealed record MonkeyFailure(string Kind, string Message);
