namespace Slapdash.Engine;

/// <summary>
/// A scene load in progress. Progress runs from 0 to 0.9 while loading, holds at 0.9 while
/// activation is not allowed, and becomes 1 with <see cref="IsDone"/> once the scene is active.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition, LoadSceneMode mode, int loadFrames)
    {
        Definition = definition;
        Mode = mode;
        FramesLeft = loadFrames;
        TotalFrames = loadFrames;
    }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public string SceneName => Definition.Name;

    /// <summary>The scene, once activated.</summary>
    public Scene? Scene { get; internal set; }

    internal SceneDefinition Definition { get; }

    internal LoadSceneMode Mode { get; }

    internal int FramesLeft { get; set; }

    internal int TotalFrames { get; }
}
