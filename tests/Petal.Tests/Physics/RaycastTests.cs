/*
 * Checks raycasts against quads with mesh colliders: which quad is hit, at what distance and at
 * which texture coordinate. Quad builds the targets in a PhysicsWorld whose camera sits at z -10,
 * and rays come from a screen point through that camera or straight along z from Down. Distances
 * can therefore be worked out by hand as the quad's z plus 10. The last test covers contacts and
 * presses, which mesh colliders stay out of.
 */
using System.Numerics;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;

namespace Petal.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// All 32 bits of -1 are set, so this mask includes every layer.
    /// </summary>
    const int Everything = -1;

    readonly PhysicsWorld w = new();

    /// <summary>
    /// With the default size the quad reaches 2 to each side and 1 up and down from its position,
    /// the numbers the expected values below rest on.
    /// </summary>
    SceneObject Quad(string name, float x = 0f, float y = 0f, float z = 0f, int layer = 0, SceneObject? parent = null,
        float width = 4f, float height = 2f)
    {
        var o = w.Object(name, x, y, z, parent);
        o.Layer = layer;
        o.AddComponent<MeshFilter>().SharedMesh = new QuadMesh(width, height);
        o.AddComponent<MeshCollider>();
        return o;
    }

    Ray ThroughScreen(float x, float y) => w.Game.Rendering.MainCamera!.RayThrough(PhysicsWorld.ScreenAt(x, y));

    /// <summary>
    /// Uses only x and y of the point; the ray always starts at z -10 and runs towards positive z.
    /// </summary>
    static Ray Down(Vector3 at) => new(new Vector3(at.X, at.Y, -10f), Vector3.UnitZ);

    // A 4 x 2 quad under a pop-up parent at (1, 0.5, 2) scaled (2, 0.5, 0): it spans x -3..5, y 0..1 at z 2.
    [Theory]
    [InlineData(-3f, 0f, 0f, 0f)]
    [InlineData(-3f, 1f, 0f, 1f)]
    [InlineData(5f, 1f, 1f, 1f)]
    [InlineData(5f, 0f, 1f, 0f)]
    [InlineData(1f, 0.5f, 0.5f, 0.5f)]
    [InlineData(-1f, 0.25f, 0.25f, 0.25f)]
    [InlineData(3f, 0.875f, 0.75f, 0.875f)]
    public void The_texture_coordinate_follows_the_vertex_order(float x, float y, float u, float v)
    {
        var popUp = w.Object("popUp", 1f, 0.5f, 2f);
        // The z scale of 0 flattens the child's local z of 7, so the quad lies at the parent's z
        // of 2 and the distance is 12. Sideways, x 3 gives u = (3 + 3) / 8 = 0.75.
        popUp.Transform.LocalScale = new Vector3(2f, 0.5f, 0f);
        var quad = Quad("canvas", z: 7f, parent: popUp);

        Assert.True(w.Game.Physics.Raycast(ThroughScreen(x, y), float.PositiveInfinity, Everything, out var hit));

        Assert.Same(quad.GetComponent<MeshCollider>(), hit.Collider);
        Assert.Equal(u, hit.TextureCoord.X, 5);
        Assert.Equal(v, hit.TextureCoord.Y, 5);
        Assert.Equal(12f, hit.Distance, 4);
        Assert.Equal(new Vector3(x, y, 2f), hit.Point);
    }

    public static TheoryData<float, float> SkewedPoints => new()
    {
        { 0f, 0f }, { 1f, 1f }, { 0f, 1f }, { 0.5f, 0.5f }, { 0.3f, 0.6f }, { 0.9f, 0.1f }, { 0.05f, 0.95f },
    };

    [Theory]
    [MemberData(nameof(SkewedPoints))]
    public void A_skewed_quad_inverts_its_bilinear_map(float u, float v)
    {
        var quad = Quad("skewed");
        var corners = quad.GetRequired<MeshFilter>().SharedMesh!.Vertices;
        // Changes the mesh's vertices in place. The order is lower left, upper left, upper right,
        // lower right, and the formula below relies on it.
        corners[0] = new Vector3(-2f, -1f, 0f);
        corners[1] = new Vector3(-1f, 1.5f, 0f);
        corners[2] = new Vector3(2.5f, 1f, 0f);
        corners[3] = new Vector3(1.5f, -1.2f, 0f);
        // Maps (u, v) forward to a point on the quad, and the raycast must find the same pair
        // again. For u = v = 0.5 this is the mean of the corners, (0.25, 0.075).
        var at = (1 - u) * (1 - v) * corners[0] + (1 - u) * v * corners[1] + u * v * corners[2] + u * (1 - v) * corners[3];

        Assert.True(w.Game.Physics.Raycast(Down(at), float.PositiveInfinity, Everything, out var hit));

        Assert.Equal(u, hit.TextureCoord.X, 4);
        Assert.Equal(v, hit.TextureCoord.Y, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_nearest_of_two_quads_wins(bool nearFirst)
    {
        // The near quad is created either before or after the far one, so a result that depended
        // on creation order would fail one of the two rows.
        var near = nearFirst ? Quad("near", z: -1f) : null;
        Quad("far", 1f, z: 1f);
        near ??= Quad("near", z: -1f);

        Assert.True(w.Game.Physics.Raycast(ThroughScreen(0.5f, 0f), float.PositiveInfinity, Everything, out var hit));

        Assert.Same(near.GetComponent<MeshCollider>(), hit.Collider);
        // On the near quad u is (0.5 + 2) / 4 = 0.625. The far quad, shifted by 1, would give
        // 0.375.
        Assert.Equal(0.625f, hit.TextureCoord.X, 5);
        Assert.Equal(9f, hit.Distance, 4);
    }

    // A near quad on layer 3 in front of a far one on layer 5.
    [Theory]
    [InlineData(1 << 5, "on", "far")]
    [InlineData((1 << 3) | (1 << 5), "on", "near")]
    [InlineData(1 << 3, "on", "near")]
    [InlineData(1 << 3, "disabled", null)]
    [InlineData(Everything, "disabled", "far")]
    [InlineData(Everything, "inactive", "far")]
    [InlineData(1 << 4, "on", null)]
    public void The_mask_and_the_collider_state_pick_what_is_seen(int mask, string nearState, string? expected)
    {
        var near = Quad("near", z: -1f, layer: 3);
        Quad("far", z: 1f, layer: 5);
        if (nearState == "disabled") near.GetRequired<MeshCollider>().Enabled = false;
        if (nearState == "inactive") near.SetActive(false);

        // Bit n of the mask stands for layer n, so 1 << 4 matches neither quad. A near quad that
        // is disabled or inactive lets the ray through to the far one, provided the mask includes
        // layer 5.
        bool found = w.Game.Physics.Raycast(ThroughScreen(0f, 0f), float.PositiveInfinity, mask, out var hit);

        Assert.Equal(expected, found ? hit.Collider.Object.Name : null);
    }

    [Fact]
    public void Misses_are_misses()
    {
        var quad = Quad("quad");
        var physics = w.Game.Physics;

        // The misses in turn: just past the right edge at x 2, a quad 10 away with a reach of 9.5,
        // a start beyond the quad heading away, and a ray parallel to its plane.
        Assert.False(physics.Raycast(Down(new Vector3(2.1f, 0f, 0f)), float.PositiveInfinity, Everything, out _));
        Assert.False(physics.Raycast(Down(Vector3.Zero), 9.5f, Everything, out _));
        Assert.False(physics.Raycast(new Ray(new Vector3(0f, 0f, 1f), Vector3.UnitZ), float.PositiveInfinity, Everything, out _));
        Assert.False(physics.Raycast(new Ray(new Vector3(0f, 0f, -10f), Vector3.UnitX), float.PositiveInfinity, Everything, out _));

        // A zero x scale leaves the quad no area, which must count as a miss.
        quad.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        Assert.False(physics.Raycast(Down(Vector3.Zero), float.PositiveInfinity, Everything, out _));

        // The scale is restored first, so the missing mesh is the only reason for the last miss.
        quad.Transform.LocalScale = Vector3.One;
        quad.GetRequired<MeshFilter>().SharedMesh = null;
        Assert.False(physics.Raycast(Down(Vector3.Zero), float.PositiveInfinity, Everything, out _));
    }

    [Fact]
    public void The_distance_is_in_world_units_whatever_the_ray_length()
    {
        Quad("quad", z: 2f);

        // The direction has length 3, so the hit is 4 directions away but 12 world units. Both the
        // limit and the reported distance use world units, and a hit exactly at the limit counts.
        Assert.True(w.Game.Physics.Raycast(new Ray(new Vector3(1f, 0.5f, -10f), new Vector3(0f, 0f, 3f)), 12f, Everything, out var hit));

        Assert.Equal(12f, hit.Distance, 4);
        Assert.Equal(new Vector2(0.75f, 0.75f), hit.TextureCoord);
    }

    [Fact]
    public void Mesh_colliders_take_no_part_in_contacts_or_presses()
    {
        var quad = Quad("quad");
        w.Contacts(quad);
        w.Handler(quad);
        var tool = w.Object("tool");
        w.Box(tool, trigger: true);
        w.Contacts(tool);

        // The quad and the trigger box overlap at the origin and the press lands there too. Both
        // recorders and the handler write to the same log, so an empty log rules out contacts and
        // presses together.
        w.Pointer(0f, 0f, held: true);

        Assert.Empty(w.Take());
    }
}
