/*
 * Runs the tween factories one by one against real objects and checks the value at half time and
 * at the end. Each entry in cases holds a setup that starts a linear 1 s tween and returns a
 * reader, plus the two states expected from that reader. The reader returns the whole vector or
 * colour, so a tween of one axis that disturbed another would fail. A last test starts tweens
 * through the extension methods instead.
 */
using System.Numerics;
using Petal.Core;
using Petal.Rendering;
using Petal.Tweening;
using Petal.UI;

namespace Petal.Tests.Tweening;

/// <summary>Every kind of target, halfway through a linear one-second tween and at its end.</summary>
public class TweenTargetTests
{
    /// <summary>Makes the tween and returns a reader of the whole state it could touch.</summary>
    delegate Func<Vector4> Setup(Game game);

    /// <summary>
    /// Pads with w = 0 so that positions, scales, single numbers and colours can all be compared as
    /// one type.
    /// </summary>
    static Vector4 V(Vector3 v) => new(v, 0f);

    static Transform Child(Game game)
    {
        // A parent that moves and scales, so world and local values differ.
        var parent = game.CreateObject("parent");
        // A child's world position is 10 + 2 * local x and 2 * local y, so a tween that mixed up
        // the two spaces would land elsewhere.
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var child = game.CreateObject("child", parent);
        child.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
        return child.Transform;
    }

    /// <summary>
    /// Keyed by a readable name, which is also the theory's data; the half and end states follow
    /// the setup in each tuple.
    /// </summary>
    static readonly Dictionary<string, (Setup setup, Vector4 half, Vector4 end)> cases = new()
    {
        ["world position"] = (g =>
        {
            var t = Child(g); // world (12, 2, 0)
            // Half time is the mean of start and end: (12 + 20) / 2 = 16 and (2 + 4) / 2 = 3.
            g.Tweens.Move(t, new Vector3(20f, 4f, 0f), 1f).SetEase(Ease.Linear);
            return () => V(t.Position);
        }, new(16f, 3f, 0f, 0f), new(20f, 4f, 0f, 0f)),
        ["world x of a child"] = (g =>
        {
            var t = Child(g);
            // World x runs from 12 to 0, with 6 in between, while world y stays 2. Under this
            // parent, world x = 0 means local x = -5, so the tween has to convert.
            g.Tweens.MoveX(t, 0f, 1f).SetEase(Ease.Linear);
            return () => V(t.Position);
        }, new(6f, 2f, 0f, 0f), new(0f, 2f, 0f, 0f)),
        ["world y"] = (g =>
        {
            var t = g.CreateObject("o").Transform;
            t.Position = new Vector3(1f, 2f, 3f);
            // The start has three different coordinates, so x = 1 and z = 3 in the expected states
            // prove that y alone is written.
            g.Tweens.MoveY(t, 6f, 1f).SetEase(Ease.Linear);
            return () => V(t.Position);
        }, new(1f, 4f, 3f, 0f), new(1f, 6f, 3f, 0f)),
        ["world z"] = (g =>
        {
            var t = g.CreateObject("o").Transform;
            t.Position = new Vector3(1f, 2f, 3f);
            g.Tweens.MoveZ(t, -1f, 1f).SetEase(Ease.Linear);
            return () => V(t.Position);
        }, new(1f, 2f, 1f, 0f), new(1f, 2f, -1f, 0f)),
        ["local position"] = (g =>
        {
            var t = Child(g);
            // Starts from the local (1, 1, 0), not the world position, which gives the halfway
            // point (3, -1, 1).
            g.Tweens.MoveLocal(t, new Vector3(5f, -3f, 2f), 1f).SetEase(Ease.Linear);
            return () => V(t.LocalPosition);
        }, new(3f, -1f, 1f, 0f), new(5f, -3f, 2f, 0f)),
        ["local x"] = (g =>
        {
            var t = Child(g);
            // From 1 to -20 the middle is -9.5; the parent's offset and scale play no part.
            g.Tweens.MoveLocalX(t, -20f, 1f).SetEase(Ease.Linear);
            return () => V(t.LocalPosition);
        }, new(-9.5f, 1f, 0f, 0f), new(-20f, 1f, 0f, 0f)),
        ["local y"] = (g =>
        {
            var t = Child(g);
            g.Tweens.MoveLocalY(t, -10f, 1f).SetEase(Ease.Linear);
            return () => V(t.LocalPosition);
        }, new(1f, -4.5f, 0f, 0f), new(1f, -10f, 0f, 0f)),
        ["local z"] = (g =>
        {
            var t = Child(g);
            g.Tweens.MoveLocalZ(t, 4f, 1f).SetEase(Ease.Linear);
            return () => V(t.LocalPosition);
        }, new(1f, 1f, 2f, 0f), new(1f, 1f, 4f, 0f)),
        ["scale to a vector"] = (g =>
        {
            var t = g.CreateObject("o").Transform;
            t.LocalScale = Vector3.Zero;
            // A target z equal to the starting z keeps the scale flat throughout.
            g.Tweens.Scale(t, new Vector3(1f, 1f, 0f), 1f).SetEase(Ease.Linear);
            return () => V(t.LocalScale);
        }, new(0.5f, 0.5f, 0f, 0f), new(1f, 1f, 0f, 0f)),
        ["scale on all axes"] = (g =>
        {
            var t = g.CreateObject("o").Transform;
            t.LocalScale = new Vector3(1f, 1f, 0f);
            // The single number is the end for all three axes, but each runs from its own start: x
            // and y from 1 through 2, z from 0 through 1.5.
            g.Tweens.Scale(t, 3f, 1f).SetEase(Ease.Linear);
            return () => V(t.LocalScale);
        }, new(2f, 2f, 1.5f, 0f), new(3f, 3f, 3f, 0f)),
        ["scale x"] = (g =>
        {
            var t = g.CreateObject("o").Transform;
            // The scale is not set here, so the expected halves of this case and the next two rely
            // on a new transform having scale 1.
            g.Tweens.ScaleX(t, 0f, 1f).SetEase(Ease.Linear);
            return () => V(t.LocalScale);
        }, new(0.5f, 1f, 1f, 0f), new(0f, 1f, 1f, 0f)),
        ["scale y"] = (g =>
        {
            var t = g.CreateObject("o").Transform;
            g.Tweens.ScaleY(t, 2f, 1f).SetEase(Ease.Linear);
            return () => V(t.LocalScale);
        }, new(1f, 1.5f, 1f, 0f), new(1f, 2f, 1f, 0f)),
        ["scale z"] = (g =>
        {
            var t = g.CreateObject("o").Transform;
            g.Tweens.ScaleZ(t, 0f, 1f).SetEase(Ease.Linear);
            return () => V(t.LocalScale);
        }, new(1f, 1f, 0.5f, 0f), new(1f, 1f, 0f, 0f)),
        ["camera size"] = (g =>
        {
            var cam = g.CreateObject("cam").AddComponent<Camera>();
            // The halfway value of 4 relies on a new camera's orthographic size being 5.
            g.Tweens.Zoom(cam, 3f, 1f).SetEase(Ease.Linear);
            return () => new(cam.OrthographicSize, 0f, 0f, 0f);
        }, new(4f, 0f, 0f, 0f), new(3f, 0f, 0f, 0f)),
        ["fill from the current amount"] = (g =>
        {
            var image = g.CreateObject("bar").AddComponent<Image>();
            image.FillAmount = 0.2f;
            // The fill starts from the 0.2 set above and not from 0, so half time is 0.6; a start
            // at 0 would give 0.5.
            g.Tweens.Fill(image, 1f, 1f).SetEase(Ease.Linear);
            return () => new(image.FillAmount, 0f, 0f, 0f);
        }, new(0.6f, 0f, 0f, 0f), new(1f, 0f, 0f, 0f)),
        ["sprite colour"] = (g =>
        {
            var sprite = g.CreateObject("s").AddComponent<SpriteRenderer>();
            // A new sprite is white, so the middle is (0.5, 0.75, 1, 0.5). Blue starts and ends at
            // 1, and alpha is tweened like the other channels.
            g.Tweens.Tint(sprite, new Color(0f, 0.5f, 1f, 0f), 1f).SetEase(Ease.Linear);
            return () => new(sprite.Color.R, sprite.Color.G, sprite.Color.B, sprite.Color.A);
        }, new(0.5f, 0.75f, 1f, 0.5f), new(0f, 0.5f, 1f, 0f)),
    };

    public static TheoryData<string> Cases() => new(cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Target_is_halfway_at_half_time_and_exactly_at_its_end_value_after(string name)
    {
        var (setup, half, end) = cases[name];
        var game = new Game();
        var read = setup(game);

        game.Step(0.5f);
        // A tolerance is needed here because values such as 0.6 are not exact in floats; the end
        // state below must match exactly.
        AssertNear(half, read());
        game.Step(0.5f);
        Assert.Equal(end, read());
    }

    [Fact]
    public void Extension_methods_start_the_same_tweens_from_the_target()
    {
        var game = new Game();
        var t = game.CreateObject("card").Transform;
        var cam = game.CreateObject("cam").AddComponent<Camera>();
        var bar = game.CreateObject("bar").AddComponent<Image>();
        bar.FillAmount = 0f;

        // The calls name no game, so the count of 4 below shows that each extension found the
        // engine of its target's own game.
        t.MoveX(-20f, 0.5f).SetEase(Ease.OutExpo);
        t.Scale(new Vector3(2f, 2f, 0f), 0.5f);
        cam.Zoom(3f, 0.5f);
        bar.Fill(0.5f, 0.5f);

        Assert.Equal(4, game.Tweens.Count);
        // All four last 0.5 s, so this one step finishes them, and the exact end values hold
        // whatever the curve.
        game.Step(0.5f);
        Assert.Equal(new Vector3(-20f, 0f, 0f), t.Position);
        Assert.Equal(new Vector3(2f, 2f, 0f), t.LocalScale);
        Assert.Equal(3f, cam.OrthographicSize);
        Assert.Equal(0.5f, bar.FillAmount);
    }

    /// <summary>
    /// One distance covers the four components together, and the message prints both vectors, since
    /// a bare true/false failure would show neither.
    /// </summary>
    static void AssertNear(Vector4 expected, Vector4 actual)
    {
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
