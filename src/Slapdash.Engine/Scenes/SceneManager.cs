/*
 * Passes each call to the SceneSystem of World.Current and keeps no state. Loads and unloads are
 * only queued here; SceneSystem.Advance carries them out, so the active scene is unchanged when
 * LoadScene returns. Loading an unknown name or index throws ArgumentException, while unloading a
 * name that isn't loaded does nothing.
 */
namespace Slapdash.Engine;

/// <summary>The scenes of the current world.</summary>
public static class SceneManager
{
    private static SceneSystem Scenes => World.Current.Scenes;

    public static int SceneCount => Scenes.Loaded.Count;

    public static Scene GetSceneAt(int index) => Scenes.Loaded[index];

    public static Scene? GetSceneByName(string name) => Scenes.GetLoaded(name);

    public static Scene GetActiveScene() => Scenes.ActiveScene;

    public static void SetActiveScene(Scene scene) => Scenes.SetActive(scene);

    public static void LoadScene(int buildIndex) => Scenes.LoadSingle(buildIndex);

    public static void LoadScene(string name) => Scenes.LoadSingle(name);

    public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.LoadAsync(name, mode);

    public static SceneLoadOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.LoadAsync(buildIndex, mode);

    public static void UnloadSceneAsync(string name) => Scenes.UnloadAsync(name);
}
