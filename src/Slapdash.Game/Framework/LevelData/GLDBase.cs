namespace Slapdash.Game.Framework.LevelData;

/// <summary>The base of every level-data asset; the executor hands one to the scene's gameplay.</summary>
public abstract class GLDBase : DataAsset
{
}
