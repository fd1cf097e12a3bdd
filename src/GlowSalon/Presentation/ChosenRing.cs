using Petal.Core;

namespace GlowSalon.Presentation;

/// <summary>
/// A ring on the button of what is chosen now, read from the scene every frame, so a choice
/// made any way (a button, a dragged item) is marked and nothing is marked before one is made.
/// </summary>
public sealed class ChosenRing : Component
{
    /// <summary>One ring per button, in the buttons' order.</summary>
    public SceneObject[] rings = [];

    /// <summary>The index of the chosen one, or -1 for none.</summary>
    public Func<int> chosen = () => -1;

    protected override void OnLateFrame()
    {
        int at = chosen();
        for (int i = 0; i < rings.Length; i++)
            if (rings[i].ActiveSelf != (i == at)) rings[i].SetActive(i == at);
    }
}
