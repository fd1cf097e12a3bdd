using Petal.Core;

namespace Petal.Tests.UI;

/// <summary>A UI pointer handler that writes what it gets into a shared journal.</summary>
sealed class PressJournal : Component, IPointerHandler
{
    public List<string> journal = new();
    public string label = "";

    public void OnPointerPressed(PointerEvent e) => journal.Add($"{label}.pressed");
    public void OnPointerDragged(PointerEvent e) => journal.Add($"{label}.dragged");
    public void OnPointerReleased(PointerEvent e) => journal.Add($"{label}.released");
}
