namespace Petal.Rendering;

/// <summary>At <see cref="NormalizedTime"/> (0..1) of its clip, calls the method of that name (no arguments) on the animator's object.</summary>
public readonly record struct ClipEvent(float NormalizedTime, string MethodName);
