/*
 * Checks how a renderer arrives at the colour, float and bounds it shows, from its materials, its
 * property blocks and its transform. A value is looked up in the slot's block first, then in the
 * renderer-wide block, then in the shared material of that slot. The tests also pin down who owns
 * what: blocks are copied on set and get, shared materials are seen by each renderer that holds
 * them, and reading Material gives a renderer its own copy. Tests that need game objects create a
 * TestEngine first, and its context holds the list of live renderers.
 */
namespace Zorvane.Tests.Engine.Rendering;

public class MaterialTests
{
    static MeshRenderer MakeRenderer(params Material?[] materials)
    {
        // The renderer joins the current engine's world, so callers create the TestEngine before
        // calling this.
        var r = new GameObject("Renderer").AddComponent<MeshRenderer>();
        r.SharedMaterials = materials;
        return r;
    }

    [Fact]
    public void Material_starts_white_and_looks_up_named_values()
    {
        var m = new Material(ShaderKind.Unlit);
        Assert.True(m.HasColor("_Color"));
        Assert.Equal(Color.White, m.Color);
        Assert.False(m.HasColor("_Tint"));
        // A colour that was never set reads as the default value, not as white; only _Color starts
        // out white.
        Assert.Equal(default, m.GetColor("_Tint"));
        m.SetFloat("_Gloss", 0.4f);
        m.SetColor("_Tint", Color.Red);
        var tex = new Texture2D(2, 2);
        m.MainTexture = tex;
        Assert.Equal(0.4f, m.GetFloat("_Gloss"));
        Assert.Equal(Color.Red, m.GetColor("_Tint"));
        Assert.Same(tex, m.GetTexture("_MainTex"));
        Assert.Null(m.GetTexture("_Other"));

        var copy = new Material(m);
        copy.Color = Color.Black;
        // The copy constructor takes the values over, so recolouring the copy must not reach the
        // source, while the texture below is the same object in both.
        Assert.Equal(Color.White, m.Color);
        Assert.Equal(ShaderKind.Unlit, copy.Shader);
        Assert.Same(tex, copy.MainTexture);
    }

    [Fact]
    public void Property_blocks_are_copied_in_and_out()
    {
        using var host = TestEngine.Create();
        var material = new Material { Color = Color.Green };
        var r = MakeRenderer(material);
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.Red);
        r.SetPropertyBlock(block);
        Assert.True(r.HasPropertyBlock());

        block.SetColor("_Color", Color.Blue); // not applied yet
        Assert.Equal(Color.Red, r.GetEffectiveColor(0));
        r.SetPropertyBlock(block);
        Assert.Equal(Color.Blue, r.GetEffectiveColor(0));

        var read = new MaterialPropertyBlock();
        r.GetPropertyBlock(read);
        Assert.Equal(Color.Blue, read.GetColor("_Color"));
        // Reading copies as well: changing the block that was filled leaves the renderer's
        // overrides as they were.
        read.SetColor("_Color", Color.Black);
        Assert.Equal(Color.Blue, r.GetEffectiveColor(0));

        block.Clear();
        Assert.True(block.IsEmpty);
        // Applying an empty block removes the override, which is why the material's green shows
        // again and HasPropertyBlock turns false.
        r.SetPropertyBlock(block);
        Assert.False(r.HasPropertyBlock());
        Assert.Equal(Color.Green, r.GetEffectiveColor(0));
        r.GetPropertyBlock(read);
        Assert.True(read.IsEmpty);
    }

    [Fact]
    public void Slot_overrides_come_before_renderer_wide_ones_and_shared_materials_stay_shared()
    {
        using var host = TestEngine.Create();
        var shared = new Material { Color = Color.Green };
        var r = MakeRenderer(shared, shared);
        var other = MakeRenderer(shared);
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.Red);
        block.SetFloat("_Gloss", 2f);
        r.SetPropertyBlock(block);
        // The renderer already holds its copy of red and gloss 2, so the same block can be emptied
        // and reused for slot 1.
        block.Clear();
        block.SetColor("_Color", Color.Blue);
        r.SetPropertyBlock(block, 1);

        Assert.Equal(Color.Red, r.GetEffectiveColor(0));
        Assert.Equal(Color.Blue, r.GetEffectiveColor(1));
        Assert.Equal(2f, r.GetEffectiveFloat(1, "_Gloss")); // the slot block has none: the renderer-wide one shows
        Assert.Equal(Color.White, other.GetEffectiveColor(5)); // no such slot, no override: plain white
        r.GetPropertyBlock(block, 1);
        // Reading a slot's block gives only what was set on that slot, although the effective
        // gloss there is 2 through the renderer-wide block.
        Assert.False(block.HasFloat("_Gloss"));

        shared.Color = Color.Yellow;
        Assert.Equal(Color.Yellow, other.GetEffectiveColor(0));

        // the renderer's own material copy leaves the shared one alone
        other.Material!.Color = Color.Black;
        Assert.Equal(Color.Yellow, shared.Color);
        // Reading Material also puts the new copy in the slot, so SharedMaterial no longer returns
        // the material it was made from.
        Assert.NotSame(shared, other.SharedMaterial);
        Assert.Equal(Color.Black, other.GetEffectiveColor(0));
        var own = other.Material;
        Assert.Same(own, other.Material); // copied once, not on every read

        // a copy of the object shares that material until it asks for its own
        var twin = Object.Instantiate(other.GameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(own, twin.SharedMaterial);
        Assert.NotSame(own, twin.Material);
    }

    [Fact]
    public void A_copied_renderer_has_its_own_overrides_and_slots()
    {
        using var host = TestEngine.Create();
        var shared = new Material();
        var r = MakeRenderer(shared);
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.Red);
        r.SetPropertyBlock(block);
        // Red is set both renderer-wide and on slot 0, so the copy has to separate both kinds of
        // override for the checks below to hold.
        r.SetPropertyBlock(block, 0);

        var copy = Object.Instantiate(r.GameObject).GetComponent<MeshRenderer>()!;
        Assert.Equal(Color.Red, copy.GetEffectiveColor(0));
        block.SetColor("_Color", Color.Blue);
        copy.SetPropertyBlock(block);
        copy.SetPropertyBlock(block, 0);
        // This writes into the array that SharedMaterials returns; the first renderer keeps its
        // material only if the copy has a slot array of its own.
        copy.SharedMaterials[0] = null;
        Assert.Equal(Color.Red, r.GetEffectiveColor(0));
        Assert.Same(shared, r.SharedMaterial);
        Assert.Equal(2, host.Context.Rendering.Renderers.Count);
    }

    [Fact]
    public void Mesh_renderer_bounds_are_in_world_space_and_dead_renderers_leave_the_world()
    {
        using var host = TestEngine.Create();
        var mesh = new Mesh { Vertices = [new Vector3(-1, 0, -1), new Vector3(1, 2, 1)] };
        mesh.RecalculateBounds();
        var r = MakeRenderer(new Material());
        r.Mesh = mesh;
        r.Transform.Position = new Vector3(10, 0, 0);
        r.Transform.LocalScale = new Vector3(2, 1, 1);
        var b = r.Bounds;
        // The mesh spans (-1, 0, -1) to (1, 2, 1), so its centre is (0, 1, 0) and its extents are
        // (1, 1, 1). Scaling x by 2 doubles that extent, and moving by 10 shifts the centre to
        // (10, 1, 0).
        Assert.Equal(new Vector3(10, 1, 0), b.Center, new VecEq());
        Assert.Equal(new Vector3(2, 1, 1), b.Extents, new VecEq());

        Object.Destroy(r.GameObject);
        Assert.Equal(1, host.Context.Rendering.Renderers.Count); // still there until the frame ends
        host.Step();
        Assert.Equal(0, host.Context.Rendering.Renderers.Count);
    }
}
