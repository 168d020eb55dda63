/*
 * Tests the loader that opens a scene in the background, fills a progress bar and activates the
 * scene when both a minimum time and the load itself are done. The constructor registers an empty
 * loading scene and a target that counts how often it is built, then opens the first. NewLoader
 * attaches a loader to an object and the tests step the world, watching the active scene, the bar
 * and the build count.
 */
using Slapdash.Engine;
using Slapdash.Game.Framework;

namespace Slapdash.Game.Tests.Framework;

public sealed class SceneLoadTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false });
    private int targetBuilds;

    public SceneLoadTests()
    {
        world.Scenes.Register(0, "Loading", _ => { });
        world.Scenes.Register(1, "Target", _ =>
        {
            targetBuilds++;
            new GameObject("in target");
        });
        world.Scenes.LoadNow(0);
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(6f, 1, 6f)]    // the load is quick: the minimum time decides
    [InlineData(1f, 180, 3f)]  // the load is slower than the minimum: it decides
    [InlineData(0f, 1, 0f)]
    public void The_scene_is_held_until_both_the_minimum_time_and_the_load_are_done(float minTime, int loadFrames, float expectedSeconds)
    {
        // The load length is counted in frames: 180 at 60 a second make the 3 s of the second row,
        // which outlasts its 1 s minimum.
        world.Scenes.AsyncLoadFrames = loadFrames;
        var loader = NewLoader(minTime, out var bar);
        var seconds = StepUntilActive(10f);

        Assert.InRange(seconds, expectedSeconds, expectedSeconds + 0.1f);
        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal(1, targetBuilds);
        Assert.True(loader.IsLoaded);
    }

    [Fact]
    public void The_skip_flag_activates_on_the_next_frames_and_the_loader_can_switch_itself_off()
    {
        var loader = NewLoader(6f, out var bar);
        loader.disableLoaderAfterLoadScene = true;
        world.StepSeconds(2f);
        Assert.NotEqual("Target", SceneManager.GetActiveScene().Name);
        // After 2 s of a 6 s minimum the bar stands near a third, so it follows the minimum time
        // and not the load, which finished long before.
        Assert.InRange(bar.FillAmount, 0.3f, 0.36f);

        loader.skipMinLoadingTime = true;
        world.StepFrames(3);
        Assert.Equal("Target", SceneManager.GetActiveScene().Name);
        Assert.False(loader.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The minimum is measured in game time. With the scale at 0 three seconds of stepping leave
    /// the bar empty; once time runs again, 1.2 s is enough for the 1 s minimum.
    /// </summary>
    [Fact]
    public void The_minimum_time_does_not_run_while_game_time_is_stopped()
    {
        var loader = NewLoader(1f, out var bar);
        Time.TimeScale = 0f;
        world.StepSeconds(3f);
        Assert.Equal(0f, bar.FillAmount);
        Assert.NotEqual("Target", SceneManager.GetActiveScene().Name);

        Time.TimeScale = 1f;
        world.StepSeconds(1.2f);
        Assert.Equal("Target", SceneManager.GetActiveScene().Name);
        Assert.NotNull(loader);
    }

    [Fact]
    public void An_already_open_target_is_not_loaded_again_but_made_active_unless_reloads_are_allowed()
    {
        // An additive load opens the target without making it the active scene, which is the
        // starting point this case needs.
        world.Scenes.LoadAsync(1, LoadSceneMode.Additive);
        world.StepFrames(5);
        Assert.Equal(1, targetBuilds);
        Assert.NotEqual("Target", SceneManager.GetActiveScene().Name);

        var loader = NewLoader(6f, out _);
        // The loader finds the target open and activates it within one step, skipping the 6 s
        // minimum. The 7 s that follow would expose a late second load through the build count.
        world.Step();
        Assert.Equal("Target", SceneManager.GetActiveScene().Name);
        world.StepSeconds(7f);
        Assert.Equal(1, targetBuilds);

        // With reloads allowed the target is built again, and the open copy must go: two builds,
        // but one loaded scene of that name.
        loader.allowReload = true;
        loader.LoadScene();
        world.StepSeconds(7f);
        Assert.Equal(2, targetBuilds);
        Assert.Equal(1, CountLoaded("Target"));
    }

    private static int CountLoaded(string name)
    {
        var n = 0;
        for (var i = 0; i < SceneManager.SceneCount; i++)
        {
            n += SceneManager.GetSceneAt(i).Name == name ? 1 : 0;
        }

        return n;
    }

    private SceneAutoLoad NewLoader(float minTime, out Image bar)
    {
        // The object carries the name of the target scene, and no other setting here names that
        // scene, so keep the two in step. The remaining fields are set before the next world step.
        var go = new GameObject("Target");
        bar = new GameObject("bar").AddComponent<Image>();
        var loader = go.AddComponent<SceneAutoLoad>();
        loader.minLoadingTime = minTime;
        loader.setActiveAfterLoad = true;
        loader.loadingImg = bar;
        return loader;
    }

    /// <summary>Seconds of stepping until the target scene is the active one.</summary>
    private float StepUntilActive(float limit)
    {
        // The limit is counted in game time, so call this while time is running; at a time scale
        // of 0 the difference would stay at 0 and the loop would not end.
        var start = Time.GameTime;
        while (SceneManager.GetActiveScene().Name != "Target")
        {
            Assert.True(Time.GameTime - start < limit, "the scene never became active");
            world.Step();
        }

        return Time.GameTime - start;
    }
}
