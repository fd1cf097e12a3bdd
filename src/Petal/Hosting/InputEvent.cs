using System.Text.Json.Serialization;

namespace Petal.Hosting;

/// <summary>One recorded pointer change: the frame and unscaled time it applied at, its kind, virtual screen position and finger.</summary>
public sealed record InputEvent(
    [property: JsonPropertyName("frame"), JsonRequired] long Frame,
    [property: JsonPropertyName("time"), JsonRequired] double Time,
    [property: JsonPropertyName("kind"), JsonRequired] InputEventKind Kind,
    [property: JsonPropertyName("x"), JsonRequired] float X,
    [property: JsonPropertyName("y"), JsonRequired] float Y,
    [property: JsonPropertyName("finger")] int Finger);
