namespace GlowSalon.Shared;

/// <summary>
/// The named layers of the game. Each paint canvas has a layer of its own and paints only on
/// it, because a canvas paints at the nearest hit over every collider on its layers.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int FaceMask = 8;

    /// <summary>The layer mask (one bit per layer) of a single layer.</summary>
    public static int Mask(int layer) => 1 << layer;
}
