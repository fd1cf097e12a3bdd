/*
 * Plays the mini-game headless to either of its ends and checks the result shown to the player.
 * The winning test lets the autoplay sort, then compares each result row with what lies in the
 * bucket of the same index. The losing test sorts nothing and waits for the failing pop-up. Both
 * read the SortedResult on the first child of LevelCompletePop.
 */
using GlowSalon.MiniGame;
using GlowSalon.Presentation;
using Petal.Rendering;

namespace GlowSalon.Tests.MiniGame;

public class WinResultTests
{
    [Fact]
    public void The_win_pop_up_shows_her_cheering_and_each_buckets_catch_picture_by_picture()
    {
        var w = MiniWorld.Start();
        var result = w.Mini.LevelCompletePop.Child(0).GetRequired<SortedResult>();
        Assert.False(result.girl.ActiveSelf);
        w.UntilSinceOk(95.5, sort: true);
        Assert.True(w.Mini.LevelCompletePop.ActiveSelf);
        Assert.True(result.girl.ActiveInScene);
        Assert.Equal(GirlExpression.Mood.BigSmile, result.expression.Current);

        Assert.Equal(w.Buckets, result.buckets);
        int total = 0;
        for (int r = 0; r < result.rows.Count; r++)
        {
            // Names are ordered on both sides, so a row must hold the same pictures as its bucket,
            // repeats included, in whatever order.
            var caught = result.buckets[r].Transform.Children.Where(c => c.Object.GetComponent<thingsDrag>() is not null)
                .Select(c => c.Object.GetRequired<SpriteRenderer>().Sprite!.Name).OrderBy(n => n).ToList();
            var row = result.rows[r];
            var pictures = row.Transform.Children.Select(c => c.Object.GetRequired<Petal.UI.Image>()).ToList();
            Assert.Equal(caught, pictures.Select(p => p.Sprite!.Name).OrderBy(n => n).ToList());
            // However many, they stay inside their row.
            foreach (var p in pictures)
            {
                var rect = p.Object.GetRequired<Petal.UI.RectTransform>().ScreenRect;
                Assert.InRange(rect.Min.X, row.ScreenRect.Min.X - 0.5f, row.ScreenRect.Max.X + 0.5f);
                Assert.InRange(rect.Max.X, row.ScreenRect.Min.X - 0.5f, row.ScreenRect.Max.X + 0.5f);
            }
            total += caught.Count;
        }
        Assert.True(total >= 20, $"{total} sorted"); // the autoplay sorts nearly all of the 30
        // Side by side at the row's full height, six pictures in a row 100 high and 500 wide would
        // need 600.
        Assert.Contains(result.rows, row => row.Transform.ChildCount * row.Size.Y > row.Size.X); // a row that had to pack them closer
    }

    [Fact]
    public void A_lost_game_does_not_show_her_cheering()
    {
        var w = MiniWorld.Start();
        Assert.True(w.Host.StepUntil(() => w.Mini.LevelFailPop.ActiveSelf, 30));
        // Gives a wrongly started cheer time to show.
        w.Seconds(0.5);
        Assert.False(w.Mini.LevelCompletePop.Child(0).GetRequired<SortedResult>().girl.ActiveInScene);
    }
}
