using System.Numerics;
using Petal.Hosting;
using Petal.UI;

namespace Petal.Tests.UI;

public class ScrollTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.5f, 0.5f)] // unchanged: no event
    public void A_scrollbar_keeps_its_value_within_0_to_1_and_reports_only_real_changes(float written, float expected)
    {
        var heard = new List<float>();
        var host = UiScene.Create((g, canvas) =>
        {
            var bar = UiScene.Box(canvas, "Scroller", new Vector2(100f, 500f), new Vector2(30f, 400f)).AddComponent<Scrollbar>();
            bar.Value = 0.5f;
            bar.OnValueChanged.Wire(heard.Add);
        });
        var scrollbar = host.Game.Find("Scroller")!.GetRequired<Scrollbar>();
        scrollbar.Value = written;
        scrollbar.Value = written;
        Assert.Equal(expected, scrollbar.Value);
        Assert.Equal(expected == 0.5f ? Array.Empty<float>() : new[] { expected }, heard);
    }

    /// <summary>A vertical tool bar: a 240 x 400 viewport at (180..420, 300..700) over 9 buttons of 120 px, and its scrollbar.</summary>
    static HeadlessHost ToolBar(float startValue)
    {
        return UiScene.Create((g, canvas) =>
        {
            var bar = UiScene.Box(canvas, "ToolBar", new Vector2(300f, 500f), new Vector2(240f, 400f), image: false);
            var view = bar.AddComponent<ScrollView>();
            var viewport = g.CreateObject("Viewport", bar);
            view.Viewport = viewport.AddComponent<RectTransform>();
            view.Viewport.Stretch();
            viewport.AddComponent<Image>();
            var content = g.CreateObject("Content", viewport).AddComponent<RectTransform>();
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = new Vector2(1f, 1f);
            content.Pivot = new Vector2(0.5f, 1f);
            content.Size = new Vector2(0f, 9 * 120f);
            view.Content = content;
            for (int i = 0; i < 9; i++)
            {
                var tool = UiScene.ButtonAt(content.Object, $"Tool{i}", Vector2.Zero);
                var rt = tool.Object.GetRequired<RectTransform>();
                rt.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -120f * i));
            }

            var scroller = UiScene.Box(canvas, "Scroller", new Vector2(450f, 500f), new Vector2(30f, 400f)).AddComponent<Scrollbar>();
            var handle = g.CreateObject("Handle", scroller.Object).AddComponent<RectTransform>();
            handle.AnchorMin = Vector2.Zero;
            handle.AnchorMax = Vector2.One;
            handle.Size = Vector2.Zero;
            scroller.Handle = handle;
            scroller.HandleSize = 0.25f;
            scroller.Value = startValue;
            view.VerticalScrollbar = scroller;
        });
    }

    static UiRect RectOf(HeadlessHost host, string name) => host.Game.Find(name)!.GetRequired<RectTransform>().ScreenRect;

    [Theory]
    [InlineData(1f, 700f)] // the top of the content at the top of the viewport
    [InlineData(0f, 1380f)] // its bottom at the bottom
    [InlineData(0.5f, 1040f)]
    public void The_content_follows_the_scrollbar_from_the_top_at_1_to_the_bottom_at_0(float value, float contentTop)
    {
        var host = ToolBar(value);
        Assert.Equal(contentTop, RectOf(host, "Content").MaxY, 3);
        Assert.Equal(contentTop - 1080f, RectOf(host, "Content").MinY, 3);
        // The handle shows the same position on its track (300..700, a quarter of it long).
        var handle = RectOf(host, "Handle");
        Assert.Equal(300f + value * 300f, handle.MinY, 3);
        Assert.Equal(100f, handle.Height, 3);
    }

    [Fact]
    public void Moving_the_scrollbar_moves_the_content_and_only_what_shows_in_the_viewport_takes_presses()
    {
        var host = ToolBar(1f);
        var game = host.Game;
        var scroller = game.Find("Scroller")!.GetRequired<Scrollbar>();
        int clicks = 0;
        foreach (var i in new[] { 0, 4 }) game.Find($"Tool{i}")!.GetRequired<Button>().OnClick.AddListener(() => clicks += i + 1);

        // Tool4 lies below the viewport: its rectangle is there, but the viewport hides it.
        var tool4 = RectOf(host, "Tool4");
        Assert.Equal(100f, tool4.MinY, 3);
        host.Tap(tool4.Center);
        Assert.Equal(0, clicks);
        Assert.Null(game.UI.ElementAt(tool4.Center));

        // The spa level scrolls one button's share (plus a little) at a time.
        for (int step = 0; step < 4; step++) scroller.Value -= 1f / 9f + 0.02f;
        host.StepFrames(1);
        tool4 = RectOf(host, "Tool4");
        Assert.True(tool4.MinY >= 300f && tool4.MaxY <= 700f, tool4.ToString());
        host.Tap(tool4.Center);
        Assert.Equal(5, clicks);

        // Everything inside the viewport is drawn clipped to it.
        var list = new List<UiDrawItem>();
        game.UI.CollectDrawList(list);
        var viewport = RectOf(host, "Viewport");
        Assert.All(list.Where(i => i.Element.Object.Name.StartsWith("Tool")), i => Assert.Equal(viewport, i.Clip));
        Assert.Equal(game.Find("Canvas")!.GetRequired<UiCanvas>().ScreenRect, list.Single(i => i.Element.Object.Name == "Scroller").Clip);
    }

    [Fact]
    public void Dragging_the_viewport_scrolls_and_pulling_the_content_up_shows_what_lies_below()
    {
        var host = ToolBar(1f);
        var scroller = host.Game.Find("Scroller")!.GetRequired<Scrollbar>();
        // Between the buttons' columns: the viewport itself, which passes the press to its scroll view.
        host.Press(new Vector2(190f, 500f));
        host.DragTo(new Vector2(190f, 568f), frames: 4);
        Assert.Equal(1f - 68f / 680f, scroller.Value, 4);
        Assert.Equal(768f, RectOf(host, "Content").MaxY, 3);
        host.DragTo(new Vector2(190f, 100f), frames: 2);
        host.Release();
        Assert.Equal(1f, scroller.Value); // pulled down past the top: clamped

        // Dragging the scrollbar's handle moves it with the finger.
        host.Press(RectOf(host, "Handle").Center);
        host.DragTo(RectOf(host, "Handle").Center - new Vector2(0f, 150f), frames: 3);
        host.Release();
        Assert.Equal(0.5f, scroller.Value, 4);
    }
}
