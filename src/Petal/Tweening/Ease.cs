namespace Petal.Tweening;

/// <summary>The easing curves a tween can follow; see <see cref="Easing.Evaluate"/> for each formula.</summary>
public enum Ease
{
    /// <summary>Decelerating quadratic, 1 - (1 - t)². The default of every tween but shakes.</summary>
    OutQuad,
    Linear,
    InExpo,
    OutExpo,
    OutElastic,
    /// <summary>The flash curve with no flashes: plain quadratic ease-in, t².</summary>
    InFlash,
    /// <summary>The flash curve with no flashes: plain quadratic ease-out, the same as <see cref="OutQuad"/>.</summary>
    OutFlash,
}
