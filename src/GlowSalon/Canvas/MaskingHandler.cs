using Petal.Core;

namespace GlowSalon.Canvas;

/// <summary>
/// Keeps the last coverage value of the canvas on its own object for the level controllers;
/// subscribed exactly while it is enabled.
/// </summary>
public sealed class MaskingHandler : Component
{
    /// <summary>The last reported coverage value; 0 until the first measurement.</summary>
    public float value;

    /// <summary>The handler that started last.</summary>
    public static MaskingHandler? instance;

    OrvellMasking? canvas;

    protected override void OnStarted() => instance = this;

    internal static void ResetStatics() => instance = null;

    protected override void OnEnabled()
    {
        canvas = Object.GetComponent<OrvellMasking>();
        if (canvas is not null) canvas.OnPrecentageAlphaChange += onvalueChange;
    }

    protected override void OnDisabled()
    {
        if (canvas is not null) canvas.OnPrecentageAlphaChange -= onvalueChange;
    }

    public void onvalueChange(float percentage) => value = percentage;
}
