using System.Numerics;
using Petal.Input;

namespace Petal.Tests.Input;

public class PointerPhaseTests
{
    static readonly Vector2 A = new(100, 200), B = new(300, 400);

    /// <summary>
    /// The frame before: the pointer held or not. Then the host's changes for this frame ('d' down,
    /// 'u' up, 'm' a move while held), and what this frame and the next one show.
    /// </summary>
    [Theory]
    [InlineData(false, "", "", "---", "-", "-")]
    [InlineData(false, "d", "Pressed", "dh-", "Began", "Stationary")]
    [InlineData(true, "", "Dragged", "-h-", "Stationary", "Stationary")]
    [InlineData(true, "m", "Dragged", "-h-", "Moved", "Stationary")]
    [InlineData(true, "u", "Released", "--u", "Ended", "-")]
    // A tap inside one frame: still a tap, held for that frame; finger 0 ends in the next frame.
    [InlineData(false, "du", "Pressed Released", "dhu", "Began", "Ended")]
    // Up and down again between two frames: the old press ends and a new one is held.
    [InlineData(true, "ud", "Released Pressed", "dhu", "Began", "Stationary")]
    // Three changes fold: the old press ends, one tap.
    [InlineData(true, "udu", "Released Pressed Released", "dhu", "Began", "Ended")]
    [InlineData(false, "dudu", "Pressed Released", "dhu", "Began", "Ended")]
    public void The_pointers_changes_become_the_frames_phases(bool heldBefore, string changes, string phases, string dhu, string touch, string nextTouch)
    {
        var input = new InputState();
        if (heldBefore)
        {
            input.SetPointer(A, true);
            input.BeginFrame();
        }
        bool held = heldBefore;
        foreach (char c in changes)
        {
            held = c switch { 'd' => true, 'u' => false, _ => held };
            input.SetPointer(c == 'm' ? B : A, held);
        }
        input.BeginFrame();

        Assert.Equal(phases, string.Join(' ', input.PointerPhases.ToArray()));
        Assert.Equal(dhu, $"{(input.PointerDown ? 'd' : '-')}{(input.PointerHeld ? 'h' : '-')}{(input.PointerUp ? 'u' : '-')}");
        Assert.Equal(touch, TouchOf(input));
        input.BeginFrame();
        Assert.Equal(nextTouch, TouchOf(input));
    }

    static string TouchOf(InputState input)
    {
        if (input.TouchCount == 0) return "-";
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(0, input.GetTouch(0).FingerId);
        return input.GetTouch(0).Phase.ToString();
    }

    [Fact]
    public void A_touch_screens_list_replaces_the_pointers_finger_for_its_frame_only()
    {
        var input = new InputState { MultiTouchEnabled = false };
        input.SetPointer(A, true);
        input.SetTouches([new Touch(3, TouchPhase.Began, A), new Touch(5, TouchPhase.Began, B)]);
        input.BeginFrame();
        Assert.Equal(new[] { 3 }, input.Touches.Select(t => t.FingerId)); // multi-touch off: one finger

        input.BeginFrame();
        Assert.Equal(new[] { (0, TouchPhase.Stationary) }, input.Touches.Select(t => (t.FingerId, t.Phase)));
    }
}
