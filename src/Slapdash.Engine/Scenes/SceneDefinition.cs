namespace Slapdash.Engine;

/// <summary>A scene in the build: its index, its name and the code that creates its objects.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Scene> Build);
