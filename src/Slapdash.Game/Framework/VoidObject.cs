namespace Slapdash.Game.Framework;

/// <summary>An empty host for timed sequences that must outlive the object that started them.</summary>
public sealed class VoidObject : Singleton<VoidObject>
{
}
