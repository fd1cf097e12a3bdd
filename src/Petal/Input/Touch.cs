using System.Numerics;

namespace Petal.Input;

/// <summary>One finger this frame; positions are virtual screen pixels, origin lower left.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);
