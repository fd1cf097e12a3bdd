namespace GlowSalon.Shared;

/// <summary>
/// The named layers of the game. Each paint canvas has a layer of its own and paints only on
/// it, because a canvas paints at the nearest hit over every collider on its layers.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int FaceMask = 8;

    /// <summary>The lips surface of the make-up level (one at a time).</summary>
    public const int Lips = 9;

    /// <summary>The eye make-up surfaces, one layer each from this one on.</summary>
    public const int FirstEyeMakeUp = 10;

    public const int EyeMakeUpLayers = 8;

    /// <summary>The layer of eye make-up surface <paramref name="index"/>.</summary>
    public static int EyeMakeUp(int index) =>
        (uint)index < EyeMakeUpLayers ? FirstEyeMakeUp + index : throw new ArgumentOutOfRangeException(nameof(index), index, "No layer left for that eye make-up surface.");

    /// <summary>The layer mask (one bit per layer) of a single layer.</summary>
    public static int Mask(int layer) => 1 << layer;
}
