namespace Petal.Tweening;

/// <summary>
/// Evaluates an <see cref="Ease"/> at a time fraction t in [0, 1]. Every curve gives exactly 0 at
/// t = 0 and exactly 1 at t = 1; the elastic one overshoots 1 in between.
/// </summary>
public static class Easing
{
    const float ElasticFrequency = 2f * MathF.PI / 3f;

    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f)),
        Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        Ease.OutElastic => t <= 0f ? 0f : t >= 1f ? 1f : MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticFrequency) + 1f,
        Ease.InFlash => t * t,
        Ease.OutQuad or Ease.OutFlash => t * (2f - t),
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
    };
}
