using Petal.Assets;
using Petal.Composition;
using Petal.Core;
using Petal.Scenes;

/// <summary>
/// What only the composed game knows: this frame's press targets, and a scene's art read ahead.
/// Outside any namespace, as the game's own members were: it reads in every file, whatever the
/// file imports.
/// </summary>
public static class ComposedGame
{
    extension(Game game)
    {
        /// <summary>The UI element that took this frame's press (null: none, or no press this frame).</summary>
        public SceneObject? PressedElement => game.Services.Get<PointerRouting>().PressedElement;

        /// <summary>The world object whose pointer handlers took this frame's press (null: none, or no press).</summary>
        public SceneObject? PressedObject => game.Services.Get<PointerRouting>().PressedObject;

        /// <summary>
        /// The scene with this build index is loaded soon (a loading screen is showing): its art is
        /// read ahead as background work, so its first frame does not wait for it.
        /// </summary>
        public void PrepareScene(int buildIndex)
        {
            if (game.Options.Assets is not { } assets) return;
            string scene = game.Catalogue.Get(buildIndex).Name;
            game.Work.Run(() =>
            {
                assets.ReadAhead(scene);
                return scene;
            }, _ => { });
        }
    }
}
