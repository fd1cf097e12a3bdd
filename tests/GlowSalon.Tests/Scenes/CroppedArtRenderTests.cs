using GlowSalon.Scenes;
using GlowSalon.Shared;
using GlowSalon.Shell;
using Petal.Core;
using Petal.Hosting;
using Petal.Rendering;
using Petal.UI;
using Xunit.Abstractions;

namespace GlowSalon.Tests.Scenes;

/// <summary>
/// Sprites are drawn from the part of their picture that shows. At sampled moments of the whole
/// autoplay walk (early in every scene, then every <see cref="Every"/> seconds, and as soon as the
/// face mask shows) the main camera is rendered on the CPU as the game draws it and again with
/// every sprite (and every image of a canvas the camera draws) drawn from its whole picture, as
/// before the pictures were cropped: the two must agree.
/// </summary>
public class CroppedArtRenderTests(ITestOutputHelper output)
{
    const int Width = 640, Height = 360;
    const double Every = 20, SceneSettles = 1;

    /// <summary>Compares before the frames at the sampled times of the walk; the game runs on unchanged.</summary>
    sealed class Comparer(IInputSource player) : IInputSource
    {
        double next;
        string scene = "";
        bool maskSeen;

        public readonly Dictionary<string, (int Points, long Differing, int Largest, int WithMask)> Scenes = new();

        public bool Finished => player.Finished;

        public void Feed(Game game, PointerDriver pointer)
        {
            double now = game.Time.UnscaledTime;
            if (game.ActiveSceneName != scene)
            {
                scene = game.ActiveSceneName;
                next = now + SceneSettles;
            }
            bool maskNew = !maskSeen && scene == SapSceneBuilder.SceneName && game.Find("FaceMask") is not null;
            if ((now >= next || maskNew) && game.Rendering.MainCamera is { } camera)
            {
                next = now + Every;
                maskSeen |= maskNew;
                Compare(game, camera);
            }
            player.Feed(game, pointer);
        }

        void Compare(Game game, Camera camera)
        {
            var cropped = camera.RenderToTexture(Width, Height)!;
            // Sprites of the world and of the images the camera draws among it (canvases placed in the world).
            var renderers = game.FindComponents<SpriteRenderer>().Where(r => r.Sprite is not null).ToList();
            var images = game.FindComponents<Image>().Where(i => i.Sprite is not null).ToList();
            var keptRenderers = renderers.Select(r => r.Sprite!).ToList();
            var keptImages = images.Select(i => i.Sprite!).ToList();
            foreach (var r in renderers) r.Sprite = Whole(r.Sprite!);
            foreach (var i in images) i.Sprite = Whole(i.Sprite!);
            var whole = camera.RenderToTexture(Width, Height)!;
            for (int i = 0; i < renderers.Count; i++) renderers[i].Sprite = keptRenderers[i];
            for (int i = 0; i < images.Count; i++) images[i].Sprite = keptImages[i];

            long differing = 0;
            int largest = 0;
            for (int i = 0; i < cropped.Pixels.Length; i++)
            {
                int d = Math.Abs(cropped.Pixels[i] - whole.Pixels[i]);
                if (d == 0) continue;
                differing++;
                largest = Math.Max(largest, d);
            }
            bool mask = game.Find("FaceMask") is not null;
            var s = Scenes.GetValueOrDefault(game.ActiveSceneName);
            Scenes[game.ActiveSceneName] = (s.Points + 1, s.Differing + differing, Math.Max(s.Largest, largest), s.WithMask + (mask ? 1 : 0));
        }
    }

    static Sprite Whole(Sprite s) => new(s.Texture, s.PixelsPerUnit, s.Pivot, s.Name);

    [Fact]
    public void Along_the_walk_every_scene_renders_as_it_did_from_whole_pictures()
    {
        var w = GameWorld.Start(online: true);
        var comparer = new Comparer(ShellAutoplay.Create(SceneNames.MainMenu));

        Assert.Equal(0, w.Host.Run(new HostSettings { Autoplay = comparer, Seconds = 1500 }));

        foreach (var (scene, s) in comparer.Scenes)
            output.WriteLine($"{scene}: {s.Points} renders, {s.Differing} channel values differ, largest difference {s.Largest}, {s.WithMask} with the face mask shown");
        Assert.Equal(GameCatalogue.CreateCatalogue().Entries.Select(e => e.Name).Order(), comparer.Scenes.Keys.Order());
        Assert.All(comparer.Scenes.Values, s => Assert.True(s.Largest <= 1, $"a render differs by {s.Largest}"));
        // The painted mask is part of what is compared.
        Assert.True(comparer.Scenes[SapSceneBuilder.SceneName].WithMask > 0);
    }
}
