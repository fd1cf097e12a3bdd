/*
 * Calls a button's click listeners and gives a copied button its own event.
 */
namespace Petal.UI;

/// <summary>A button's click.</summary>
public sealed class ClickEvent : UiEvent<Action>
{
    public void Invoke()
    {
        // A listener that throws stops those after it.
        foreach (var listener in Snapshot()) listener();
    }

    internal ClickEvent CopyWiring()
    {
        var copy = new ClickEvent();
        copy.CopyWiringFrom(this);
        return copy;
    }
}
