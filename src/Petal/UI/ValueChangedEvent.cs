/*
 * Passes a float to listeners by walking a Snapshot of them, and CopyWiring gives a copied control
 * a separate event with this one's wiring.
 */
namespace Petal.UI;

/// <summary>A control's new value (a scrollbar's position).</summary>
public sealed class ValueChangedEvent : UiEvent<Action<float>>
{
    public void Invoke(float value)
    {
        foreach (var listener in Snapshot()) listener(value);
    }

    internal ValueChangedEvent CopyWiring()
    {
        var copy = new ValueChangedEvent();
        copy.CopyWiringFrom(this);
        return copy;
    }
}
