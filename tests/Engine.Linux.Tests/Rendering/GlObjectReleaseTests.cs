/*
 * Checks that GL objects are given back, by comparing the back-end's live object counts before and
 * after their owners go. One test loads and unloads a registered scene twice through
 * LoadAndUnload; the other releases textures by hand and runs enough frames for a clean-up. Counts
 * are compared only once the shared shader program exists, since it stays and would otherwise look
 * like a leak.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Linux.Tests.Rendering;

[Collection(HeadlessGlCollection.kName)]
public sealed class GlObjectReleaseTests
{
    private const string kLevelScene = "Level";

    /// <summary>More frames than a back-end keeps an unused object, and a clean-up after them.</summary>
    private const int kFramesPastCleanUp = 1000;

    [EglFact]
    public void An_unloaded_scene_gives_its_meshes_and_textures_back_in_its_last_frame()
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Black);
        // The callback builds a new texture at each load, so a texture left behind by one visit
        // adds to the count of the next.
        renderer.World.Scenes.Register(kLevelScene, scene =>
        {
            var picture = new Texture(4, 4);
            picture.Apply();
            var surface = new SceneObject(scene.World, "Surface").AddComponent<MeshRenderer>();
            surface.Mesh = Meshes.Quad();
            surface.SharedMaterial = new Material(ShaderNames.UnlitTexture) { MainTexture = picture };
        });

        // The first visit builds the shader program, which stays for every later one.
        var (firstLoaded, afterFirst) = LoadAndUnload(renderer);
        var (secondLoaded, afterSecond) = LoadAndUnload(renderer);

        // Without this check the equality below could pass with nothing drawn at all.
        Assert.True(secondLoaded > afterFirst, $"the scene's surface made no GL objects ({secondLoaded} with it, {afterFirst} without)");
        // A leak of one object per visit would leave afterSecond one above afterFirst.
        Assert.Equal((firstLoaded, afterFirst), (secondLoaded, afterSecond));
    }

    [EglFact]
    public void A_released_render_texture_and_texture_are_freed_at_the_next_clean_up()
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Black);
        var quad = Meshes.Quad();
        var kept = new Texture(4, 4);
        kept.Apply();
        renderer.AddRenderer("Kept", quad, new Material(ShaderNames.UnlitTexture) { MainTexture = kept }, Vector3.Zero);
        renderer.RenderFrame();
        // This baseline already holds the quad and the program for UnlitTexture, which the later
        // renderers share, so the rise comes from what is added next.
        var before = renderer.Backend.CountLiveObjects();

        var target = new RenderTexture(16, 16);
        var mirror = renderer.AddOrthographicCamera(Color.Blue);
        mirror.TargetTexture = target;
        var picture = new Texture(4, 4);
        picture.Apply();
        var mirrored = renderer.AddRenderer("Mirrored", quad, new Material(ShaderNames.UnlitTexture) { MainTexture = target }, Vector3.Zero);
        var pictured = renderer.AddRenderer("Pictured", quad, new Material(ShaderNames.UnlitTexture) { MainTexture = picture }, Vector3.Zero);
        renderer.RenderFrame();
        var drawn = renderer.Backend.CountLiveObjects();
        // The users go before the textures are released, so no later frame draws with a released
        // one.
        foreach (var gone in new[] { mirror.SceneObject, mirrored.SceneObject, pictured.SceneObject })
        {
            renderer.World.Scenes.Destroy(gone);
        }

        target.Release();
        picture.Release();
        renderer.World.RunFrames(kFramesPastCleanUp);

        Assert.True(drawn > before, $"the render texture and the texture made no GL objects ({drawn} with them, {before} before)");
        // Equality works both ways: the extra objects must be gone, and those of the quad still
        // being drawn must survive the clean-up.
        Assert.Equal(before, renderer.Backend.CountLiveObjects());
    }

    /// <summary>
    /// Nothing awaits the load or the unload, so the frames carry them out. The unload gets a
    /// single frame before counting, which holds the scene to giving its objects back at once and
    /// not at a later clean-up.
    /// </summary>
    private static (int Loaded, int Unloaded) LoadAndUnload(HeadlessRenderer renderer)
    {
        renderer.World.Scenes.LoadAsync(kLevelScene);
        renderer.RenderFrame();
        renderer.RenderFrame();
        var loaded = renderer.Backend.CountLiveObjects();
        renderer.World.Scenes.UnloadAsync(kLevelScene);
        renderer.RenderFrame();
        return (loaded, renderer.Backend.CountLiveObjects());
    }
}
