/*
 * Checks how a Material stores its state and how a renderer comes to own one. The first test
 * shares one material between two quads and follows the private copy made when one renderer's
 * Material is read. The others use materials alone, to pin down property storage, defaults and the
 * draw queue derived from the blend.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void A_renderer_copies_its_shared_material_on_first_access_and_keeps_that_copy()
    {
        var scene = new RenderScene();
        var shared = new Material(ShaderNames.UnlitColor) { Color = Color.Red, Blend = BlendMode.Alpha, StencilReference = 3 };
        var first = scene.AddQuad("First", Vector3.Zero, shared);
        var second = scene.AddQuad("Second", Vector3.Zero, shared);

        // Reading Material swaps the copy into the renderer, so SharedMaterial returns the copy
        // too from here on, while the second quad still holds the shared one.
        var instance = first.Material!;
        instance.Color = Color.Green;

        Assert.NotSame(shared, instance);
        Assert.Same(instance, first.Material);
        Assert.Same(instance, first.SharedMaterial);
        Assert.Equal((BlendMode.Alpha, 3), (instance.Blend, instance.StencilReference));
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, second.SharedMaterial);

        // Assigning a material drops the earlier copy, so the next read must not hand it back.
        first.Material = shared;
        Assert.NotSame(instance, first.Material);
    }

    [Fact]
    public void Property_values_keep_their_kind_and_an_unset_property_reads_as_its_default()
    {
        var material = new Material(ShaderNames.UnlitTexture);
        var scroll = ShaderProperty.ToId("_Scroll");
        material.SetFloat(scroll, 0.25f);
        material.SetFloat(scroll, 0.5f);
        material.SetMatrix("_ProjMatrix", Matrix4x4.CreateScale(2f));
        material.SetTexture("_ReflectionTex", null);

        Assert.Equal(ShaderProperty.ToId("_Scroll"), scroll);
        Assert.Equal("_Scroll", ShaderProperty.NameOf(scroll));
        // Three, not four: the two writes to _Scroll share one entry, and the null texture still
        // counts as a set property.
        Assert.Equal(3, material.Count);
        Assert.Equal(0.5f, material.GetFloat(scroll));
        Assert.Equal(Matrix4x4.CreateScale(2f), material.GetMatrix("_ProjMatrix"));
        Assert.True(material.HasProperty("_ReflectionTex"));
        Assert.False(material.HasProperty("_Mask"));
        Assert.Equal(0f, material.GetFloat("_Mask"));
        Assert.Equal(Color.White, material.Color);
    }

    [Theory]
    [InlineData(BlendMode.Opaque, RenderQueue.Geometry)]
    [InlineData(BlendMode.Alpha, RenderQueue.Transparent)]
    [InlineData(BlendMode.Additive, RenderQueue.Transparent)]
    public void The_queue_follows_the_blend_until_set(BlendMode blend, int queue)
    {
        var material = new Material(ShaderNames.UnlitColor) { Blend = blend };
        Assert.Equal(queue, material.RenderQueue);

        // A queue set by hand wins over the one the blend implies, and the copy constructor
        // carries it along.
        material.RenderQueue = RenderQueue.Overlay;
        Assert.Equal(RenderQueue.Overlay, new Material(material).RenderQueue);
    }
}
