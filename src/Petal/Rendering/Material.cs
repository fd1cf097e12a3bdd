/*
 * Keeps a set of texture slots that is fixed at construction, plus a tint. A slot holding null
 * exists but is empty, and only the dictionary's keys decide what exists: reading an unknown slot
 * gives null, while writing to one throws.
 */
namespace Petal.Rendering;

/// <summary>A material: named texture slots ("_MainTex") and a tint. Shared by reference when assigned.</summary>
public sealed class Material
{
    readonly Dictionary<string, Texture2D?> textures = new();

    /// <summary>A material whose shader has these texture slots.</summary>
    public Material(string name, params string[] textureSlots)
    {
        Name = name;
        foreach (var s in textureSlots) textures[s] = null;
    }

    Material(Material other)
    {
        Name = other.Name;
        Color = other.Color;
        // Copies the slot table but not the textures, so the copy's slots can change independently
        // while both materials refer to the same Texture2D objects.
        foreach (var kv in other.textures) textures[kv.Key] = kv.Value;
    }

    public string Name { get; }
    public Color Color = Color.White;

    public bool HasProperty(string slot) => textures.ContainsKey(slot);

    public Texture2D? GetTexture(string slot) => textures.TryGetValue(slot, out var t) ? t : null;

    public void SetTexture(string slot, Texture2D? texture)
    {
        if (!textures.ContainsKey(slot)) throw new ArgumentException($"Material \"{Name}\" has no texture slot \"{slot}\".", nameof(slot));
        textures[slot] = texture;
    }

    public Texture2D? MainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    public Material Copy() => new(this);
}
