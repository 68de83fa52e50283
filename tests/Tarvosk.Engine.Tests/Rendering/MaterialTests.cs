/*
 * Pins down when a renderer shares a material and when it owns one. Assigning SharedMaterial
 * shares the instance, while reading Material gives the renderer a copy of its own, which
 * SharedMaterial returns from then on. The order of reads in these tests therefore matters,
 * because looking at Material changes the renderer.
 */
using System.Numerics;

namespace Tarvosk.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class MaterialTests
{
    public MaterialTests() => Runtime.Reset();

    [Fact]
    public void TintingOneRenderersMaterialLeavesTheOthersSharingItAlone()
    {
        var paint = new Material("CarPaint") { Color = new Vector4(1f, 0f, 0f, 1f) };
        MeshRenderer gold = Renderer("Gold car", paint);
        MeshRenderer plain = Renderer("Plain car", paint);

        Material own = gold.Material;
        own.SetFloat("_Enabled", 1f);
        own.Color = new Vector4(1f, 0.8f, 0f, 1f);

        Assert.NotSame(paint, own);
        Assert.Same(own, gold.Material);
        Assert.Same(own, gold.SharedMaterial);
        // This read gives the plain renderer its own copy of paint, so a value leaked into paint
        // would show up here as well. A float that was not set reads as 0.
        Assert.Equal(0f, plain.Material.GetFloat("_Enabled"));
        Assert.Equal(0f, paint.GetFloat("_Enabled"));
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), paint.Color);
        Assert.Equal(new Vector4(1f, 0.8f, 0f, 1f), gold.Color);
    }

    [Fact]
    public void SettingTheSharedMaterialDropsTheRenderersOwnCopy()
    {
        var paint = new Material("CarPaint");
        var chrome = new Material("Chrome");
        MeshRenderer car = Renderer("Car", paint);
        Material first = car.Material;

        car.SharedMaterial = chrome;

        // SharedMaterial has to be compared before Material is read below, as that read replaces
        // chrome with a copy.
        Assert.Same(chrome, car.SharedMaterial);
        Assert.NotSame(first, car.Material);
        Assert.NotSame(chrome, car.Material);
    }

    [Fact]
    public void ACopyKeepsColourAndPropertiesButNotItsLinkToTheOriginal()
    {
        var paint = new Material("CarPaint") { Color = new Vector4(0f, 0f, 1f, 0.5f) };
        paint.SetFloat("_Glint", 0.3f);

        var copy = new Material(paint);
        copy.SetFloat("_Glint", 0.9f);
        copy.SetFloat("_Enabled", 1f);

        Assert.Equal("CarPaint (Instance)", copy.Name);
        Assert.Equal(paint.Color, copy.Color);
        Assert.Equal(0.3f, paint.GetFloat("_Glint"));
        // GetFloat returns 0 for a missing property, so HasFloat is needed to tell missing from
        // zero.
        Assert.False(paint.HasFloat("_Enabled"));
        Assert.True(copy.HasFloat("_Enabled"));
        Assert.Equal(0f, paint.GetFloat("_Missing"));
    }

    [Fact]
    public void ARendererWithoutAMaterialGetsAWhiteOneOfItsOwn()
    {
        MeshRenderer bare = new SceneObject("Bare").AddComponent<MeshRenderer>();

        // The colour is read first, while the renderer still has no material, so white must come
        // from the fallback and not from a created copy.
        Assert.Equal(Vector4.One, bare.Color);
        Assert.Equal(Vector4.One, bare.Material.Color);
        Assert.Same(bare.Material, bare.SharedMaterial);
    }

    /// <summary>
    /// Assigns through SharedMaterial so that renderers given the same material really hold one
    /// instance.
    /// </summary>
    private static MeshRenderer Renderer(string name, Material material)
    {
        MeshRenderer renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }
}
