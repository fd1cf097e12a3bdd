using System.Text.Json.Serialization;

namespace Petal.Hosting;

/// <summary>One recorded pointer change: the frame and unscaled time it applied at, its kind, virtual screen position and finger.</summary>
public sealed record InputEvent(
    [property: JsonPropertyName("frame")] long Frame,
    [property: JsonPropertyName("time")] double Time,
    [property: JsonPropertyName("kind")] InputEventKind Kind,
    [property: JsonPropertyName("x")] float X,
    [property: JsonPropertyName("y")] float Y,
    [property: JsonPropertyName("finger")] int Finger);
