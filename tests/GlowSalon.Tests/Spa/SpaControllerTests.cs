/*
 * Follows the spa level's flow: which tool-bar buttons open up and when, how the level ends, where
 * the hint goes, and how the watch decides that the face mask is painted. Each test but the last
 * starts through SpaWorld, which closes the instruction first, and reaches a step with ClickStep,
 * whose index is the button's place in the bar. Some tests call the step-end methods or write the
 * coverage value directly, while others drag the brush with the pointer. The last one lets the
 * autoplay run the level from start to end.
 */
using System.Numerics;
using GlowSalon.Canvas;
using GlowSalon.Scenes;
using GlowSalon.Shared;
using GlowSalon.Shell;
using GlowSalon.Spa;
using Petal.Physics;

namespace GlowSalon.Tests.Spa;

public class SpaControllerTests
{
    /// <summary>
    /// How far the scroll value falls at each step end, about 0.1311. From 1 it reaches 0.8689
    /// after one step and 0.0822 after seven; the eighth would give -0.0489, so it is held at 0.
    /// </summary>
    const float Step = 1f / 9f + 0.02f;

    [Fact]
    public void The_bar_starts_with_only_the_first_button_usable_and_each_step_end_scrolls_it_on_until_0()
    {
        var w = SpaWorld.Start();
        Assert.True(w.Usable(0));
        Assert.All(Enumerable.Range(1, 8), i => Assert.False(w.Usable(i)));
        Assert.Equal(1f, w.Spa.Scroller.Value);

        w.World.Click("CoatButton");
        Assert.True(w.Spa.saloonCoat.ActiveSelf);
        Assert.False(w.Usable(0)); // off inside its own handler: a second tap does nothing
        // 1.9 s and then 0.2 s more bracket the moment the next button opens, about 2 s after the
        // click.
        w.Seconds(1.9);
        Assert.False(w.Usable(1));
        w.Seconds(0.2);
        Assert.True(w.Usable(1));
        Assert.Equal(1f - Step, w.Spa.Scroller.Value, 5);

        float expected = w.Spa.Scroller.Value;
        // The bar has moved once already, so the seventh pass here is the first to hit the floor,
        // and the last two show that it stays there.
        for (int i = 0; i < 9; i++)
        {
            w.Spa.SCrollerMoveFun();
            expected = Math.Max(0f, expected - Step);
            Assert.Equal(expected, w.Spa.Scroller.Value, 5);
        }
        Assert.Equal(0f, w.Spa.Scroller.Value);
    }

    [Fact]
    public void After_the_last_step_the_bar_goes_fireworks_play_and_the_pop_up_scales_in_3_s_later()
    {
        // Opens the buttons without playing the steps. Once button 8 is usable, the next call of
        // BarToolsEnabling is the one that finds no button left and ends the level.
        var w = SpaWorld.Start();
        while (!w.Usable(8)) w.Spa.BarToolsEnabling();
        // No coat button was clicked here, so the coat is put on by hand; otherwise the check that
        // the ending takes it off would prove nothing.
        w.Spa.saloonCoat.SetActive(true);
        w.Spa.BarToolsEnabling();

        Assert.Null(w.Game.Find("ToolBarPanel"));
        Assert.False(w.Spa.saloonCoat.ActiveSelf);
        Assert.False(w.Spa.settingBtn.ActiveSelf);
        Assert.False(w.Spa.backBtn.ActiveSelf);
        Assert.All(w.Spa.firewroksParticle, f => Assert.True(f.Object.ActiveSelf && f.IsPlaying));
        Assert.True(w.Usable(8)); // the count stays at the end

        w.Seconds(2.9);
        Assert.False(w.Spa.LevelCompletePop.ActiveSelf);
        w.Seconds(0.2);
        Assert.True(w.Spa.LevelCompletePop.ActiveSelf);
        Assert.Equal(1, w.Game.Log.Count(e => e.Message == "Level Complete"));
        w.Seconds(0.5);
        Assert.Equal(new Vector3(1f, 1f, 0f), w.Spa.LevelCompletePop.Child(0).Transform.LocalScale);

        w.World.Click("ReplayButton");
        w.Seconds(0.6);
        Assert.Equal(SceneNames.LoadingScene, w.World.Scene);
        // Replay goes by way of the loading scene, and SceneIndex tells which scene is to follow
        // it.
        Assert.Equal(GameWorld.IndexOf(SapSceneBuilder.SceneName), SceneManagerHandler.SceneIndex);
    }

    [Fact]
    public void The_tweezers_send_the_hint_to_the_brows()
    {
        var w = SpaWorld.Start();
        w.ClickStep(8);
        var at = w.Spa.Pointer.Transform.Position;
        Assert.True(w.Spa.Pointer.ActiveSelf);
        Assert.Equal(0.1f, at.Y, 5);
        Assert.Equal(0f, at.Z);
        // The brows' hairs sit at that height.
        Assert.All(w.Spa.EyebrowParent.Transform.Children, h => Assert.InRange(h.Position.Y, -0.1f, 0.3f));
    }

    /// <summary>
    /// The rule comes down to below 10 and not exactly 0. So 9.99 and 0.01 count, 10 does not, and
    /// -38 does, because a large stroke can carry the value from above 10 to below 0 between two
    /// measurements.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]      // also the value before the first measurement
    [InlineData(10f, false)]
    [InlineData(10.5f, false)]
    [InlineData(70f, false)]
    [InlineData(9.99f, true)]
    [InlineData(0.01f, true)]
    [InlineData(-0.01f, true)]   // a measurement that jumped past the window
    [InlineData(-38f, true)]
    public void The_mask_counts_as_painted_strictly_inside_0_to_10_or_once_it_has_jumped_below(float coverage, bool painted)
    {
        var w = SpaWorld.Start();
        w.ClickStep(6);
        w.Seconds(0.1);
        // Written straight in, in place of a measurement. The watch then has a single frame of
        // 1/60 s to act on it.
        w.Spa.faceMask.GetRequired<MaskingHandler>().value = coverage;
        w.Seconds(1f / 60f);

        Assert.Equal(painted, w.Spa.ShowerMask.ActiveSelf);
        Assert.Equal(painted, w.Spa.maskHit.ActiveSelf);
        Assert.Equal(!painted, w.Spa.MaskBrush.ActiveSelf);
        Assert.Equal(!painted, w.Game.Find("MaskBowl") is not null); // the bowl goes with its brush
        Assert.Equal(!painted, w.Spa.faceMask.GetRequired<MeshCollider>().Enabled);
    }

    [Fact]
    public void The_watch_waits_while_the_mask_is_off_resets_the_picture_once_and_never_again()
    {
        var w = SpaWorld.Start();
        var handler = w.Spa.faceMask.GetRequired<MaskingHandler>();
        // 5 would count as painted, but the mask step has not begun. The value is left standing,
        // so the watch acts on it as soon as step 6 shows the mask.
        handler.value = 5f;
        w.Seconds(0.5);
        Assert.False(w.Spa.ShowerMask.ActiveSelf);

        w.ClickStep(6);
        w.Seconds(1f / 60f);
        Assert.True(w.Spa.ShowerMask.ActiveSelf);
        var canvas = w.Spa.faceMask.GetRequired<OrvellMasking>();
        Assert.Equal(canvas.clearPixels, canvas.pixels); // the whole mask shows, ready to be rinsed

        // The brush serves as a marker: if the watch fired a second time, it would put the brush
        // away again. 3 is inside the window, so only the watch having finished keeps the brush
        // on.
        w.Spa.MaskBrush.SetActive(true);
        handler.value = 3f;
        w.Seconds(0.2);
        Assert.True(w.Spa.MaskBrush.ActiveSelf);
    }

    [Fact]
    public void The_mask_is_mostly_opaque_and_brushing_it_on_with_the_fingertip_brush_ends_the_painting()
    {
        var w = SpaWorld.Start();
        w.ClickStep(6);
        var canvas = w.Spa.faceMask.GetRequired<OrvellMasking>();
        int opaque = 0;
        // Four bytes to a texel with alpha last, so the walk starts at 3 and goes in fours. Any
        // alpha but 0 counts as opaque, and Length / 4 is the number of texels.
        for (int i = 3; i < canvas.clearPixels!.Length; i += 4)
            if (canvas.clearPixels[i] != 0) opaque++;
        Assert.True(opaque >= 0.6 * canvas.clearPixels.Length / 4, $"{opaque} opaque texels");
        Assert.Equal(SapSceneBuilder.MaskBrushSize, canvas.brushSize);

        // Row by row with the bristles, as a child would, until the watch takes the brush away.
        w.Seconds(1.1);
        w.Grab(w.Spa.MaskBrush);
        var area = w.Spa.faceMask.GetRequired<Petal.Rendering.MeshRenderer>().WorldBounds;
        var values = new List<float>();
        // Keeps every coverage value reported, in order, so that the end can show which one
        // stopped the painting.
        canvas.OnPrecentageAlphaChange += values.Add;
        // Rows lie 0.5 apart and keep 0.4 inside the mask's edges. The loop also ends when the
        // brush is switched off, which is the expected way out.
        for (float y = area.MaxY - 0.4f; y > area.MinY + 0.4f && w.Spa.MaskBrush.ActiveSelf; y -= 0.5f)
        {
            w.TipTo(new Vector3(area.MinX + 0.4f, y, 0f), 4);
            w.TipTo(new Vector3(area.MaxX - 0.4f, y, 0f), 20);
        }
        w.Release();

        Assert.True(w.Spa.ShowerMask.ActiveSelf, string.Join(", ", values));
        Assert.True(values[^1] < 10f);
        // With the check above, this means that the first value below 10 ended the painting and
        // none was reported after it.
        Assert.True(values.Take(values.Count - 1).All(v => v >= 10f));
    }

    [Fact]
    public void The_mask_has_a_texel_for_each_screen_pixel_and_leaves_her_eyes_nostrils_and_mouth_free()
    {
        var w = SpaWorld.Start();
        w.ClickStep(6);
        var mask = w.Spa.faceMask;
        var canvas = mask.GetRequired<OrvellMasking>();
        var bounds = mask.GetRequired<Petal.Rendering.MeshRenderer>().WorldBounds;
        // 108 screen pixels to the world unit at 1920 x 1080.
        Assert.True(canvas.texWidth >= bounds.Width * 108f, $"{canvas.texWidth} texels over {bounds.Width * 108f} pixels");
        Assert.True(canvas.texHeight >= bounds.Height * 108f, $"{canvas.texHeight} texels over {bounds.Height * 108f} pixels");

        var girl = mask.Transform.Parent!;
        // Goes from art point to world point through the girl's transform, then to a fraction of
        // the mask's box, then to a texel. Row 0 is at the box's MinY. In a picture 400 texels
        // wide, x = 10 and y = 2 give byte 4 * (10 + 2 * 400) + 3 = 3243.
        byte AlphaAt(float artX, float artY)
        {
            var at = girl.TransformPoint(GirlBuilder.Local(artX, artY));
            int x = (int)((at.X - bounds.MinX) / bounds.Width * canvas.texWidth);
            int y = (int)((at.Y - bounds.MinY) / bounds.Height * canvas.texHeight);
            return canvas.clearPixels![4 * (x + y * canvas.texWidth) + 3];
        }
        // Points of her face in the girl's art frame.
        (string what, float x, float y, bool free)[] points =
        [
            ("left eye", 295, 270, true), ("right eye", 425, 270, true),
            ("left nostril", 356, 328, true), ("right nostril", 368, 328, true), ("mouth", 360, 384, true),
            ("forehead", 360, 170, false), ("left cheek", 250, 350, false), ("right cheek", 470, 350, false), ("chin", 360, 430, false),
        ];
        // Checked both ways: a free point must have alpha exactly 0, and a covered one must not.
        Assert.All(points, p => Assert.True(p.free == (AlphaAt(p.x, p.y) == 0), $"{p.what}: alpha {AlphaAt(p.x, p.y)}"));
    }

    [Fact]
    public void The_autoplay_plays_the_level_to_its_end_through_the_pointer()
    {
        var w = GameWorld.Start(SapSceneBuilder.SceneName);
        int code = w.Host.Run(new Petal.Hosting.HostSettings { Autoplay = ShellAutoplay.Create(SapSceneBuilder.SceneName), Seconds = 600 });
        Assert.Equal(0, code);
        Assert.Equal(1, w.Game.Log.Count(e => e.Message == "Level Complete"));
        // The log line alone would not show that the steps were played, so the things they work on
        // must be gone too.
        Assert.All(new[] { "ShampooParent", "PimpleDirt", "BlackheadParent", "EyebrowParent", "FaceMask" }, name => Assert.Null(w.Game.Find(name)));
    }
}
