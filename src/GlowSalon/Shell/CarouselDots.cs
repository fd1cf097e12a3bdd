using System.Numerics;
using Petal.Core;
using Petal.Rendering;
using Petal.UI;

namespace GlowSalon.Shell;

/// <summary>
/// The carousel's page dots, one per card in carousel order: the dot of the card on screen is
/// larger and coloured, so the row tells where she is and how many cards there are.
/// </summary>
public sealed class CarouselDots : Component
{
    public LevelSelectionHandler carousel = null!;
    public List<Image> dots = new();
    public Color shownColor = Color.FromHex("#E5427F");
    public Color otherColor = Color.FromHex("#D9C2F0");
    public float shownScale = 1.35f;

    /// <summary>The dot that is shown as the card on screen.</summary>
    public int Current { get; private set; } = -1;

    protected override void OnStarted() => Show();

    protected override void OnLateFrame() => Show();

    void Show()
    {
        if (carousel.count == Current) return;
        Current = carousel.count;
        for (int i = 0; i < dots.Count; i++)
        {
            bool shown = i == Current;
            dots[i].Color = shown ? shownColor : otherColor;
            float s = shown ? shownScale : 1f;
            dots[i].Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
