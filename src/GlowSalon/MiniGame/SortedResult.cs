using System.Numerics;
using GlowSalon.Presentation;
using Petal.Core;
using Petal.Rendering;
using Petal.Tweening;
using Petal.UI;

namespace GlowSalon.MiniGame;

/// <summary>
/// What the win pop-up shows of her game: the girl cheering, and for every bucket a row of the
/// items she sorted into it, picture by picture, so she sees what she did without reading a
/// number. It sits on the pop-up's panel and fills the rows each time the pop-up shows.
/// </summary>
public sealed class SortedResult : Component
{
    /// <summary>The buckets; what each caught is among its children.</summary>
    public List<SceneObject> buckets = new();

    /// <summary>One row per bucket, in the same order: the pictures are laid out inside its rectangle.</summary>
    public List<RectTransform> rows = new();

    /// <summary>The girl, hidden while the game runs.</summary>
    public SceneObject girl = null!;

    public GirlExpression expression = null!;

    /// <summary>How much bigger she gets at the top of a hop of joy.</summary>
    public float hopScale = 1.05f;

    readonly List<Image> shown = new();

    protected override void OnEnabled()
    {
        Fill();
        girl.SetActive(true);
        // Her face starts calm when she first shows; the cheer comes on top of that.
        Schedule(nameof(Cheer), 0.1f);
    }

    public void Cheer()
    {
        expression.BigSmile();
        var rest = girl.Transform.LocalScale;
        girl.Transform.Scale(rest * hopScale, 0.35f).SetLoops(-1, LoopKind.Yoyo);
    }

    void Fill()
    {
        foreach (var image in shown) Game.Destroy(image.Object);
        shown.Clear();
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            var caught = buckets[r].Transform.Children.Select(c => c.Object.GetComponent<SpriteRenderer>())
                .Where(s => s is not null && s.Object.GetComponent<thingsDrag>() is not null)
                .OrderBy(s => s!.Sprite!.Name, StringComparer.Ordinal).ToList(); // like with like
            float size = row.Size.Y;
            // Side by side while they fit, then closer, overlapping like a stack of cards.
            float step = caught.Count > 1 ? Math.Min(size * 1.1f, (row.Size.X - size) / (caught.Count - 1)) : 0f;
            for (int i = 0; i < caught.Count; i++)
            {
                var picture = caught[i]!.Sprite!;
                var o = Game.CreateObject("Sorted", row.Object);
                var rt = o.AddComponent<RectTransform>();
                rt.Size = picture.WorldSize * (size / Math.Max(picture.WorldSize.X, picture.WorldSize.Y));
                rt.Pin(new Vector2(0f, 0.5f), new Vector2(i * step + (size - rt.Size.X) / 2f, 0f));
                var image = o.AddComponent<Image>();
                image.Sprite = picture;
                image.RaycastTarget = false;
                shown.Add(image);
            }
        }
    }
}
