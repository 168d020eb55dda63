namespace Slapdash.Game.Track;

/// <summary>Something that puts its object back in place after every update of the frame.</summary>
public interface IHolder
{
    void Hold();
}
