using Petal.Core;
using Petal.Rendering;
using Petal.UI;
using PetalTexture = Petal.Rendering.Texture2D;

namespace Petal.Desktop;

/// <summary>
/// The textures a game's objects can draw: those of every sprite renderer, image and mesh
/// material, shown or hidden, the objects kept across loads included. What a scene load leaves
/// out of this set only the previous scene drew.
/// </summary>
static class SceneTextures
{
    public static HashSet<PetalTexture> Of(Game game)
    {
        var textures = new HashSet<PetalTexture>(ReferenceEqualityComparer.Instance);
        foreach (var o in game.Objects)
        {
            foreach (var c in o.Components)
            {
                switch (c)
                {
                    case SpriteRenderer { Sprite: { } sprite }:
                        Add(textures, sprite);
                        break;
                    case Image { Sprite: { } sprite }:
                        Add(textures, sprite);
                        break;
                    case MeshRenderer { SharedMaterial.MainTexture: { } texture }:
                        textures.Add(texture);
                        break;
                }
            }
        }
        return textures;
    }

    static void Add(HashSet<PetalTexture> textures, Sprite sprite)
    {
        textures.Add(sprite.Texture);
        // Art not read yet has no copy on the GPU to keep.
        if (sprite.LoadedDrawTexture is { } drawn) textures.Add(drawn);
    }
}
