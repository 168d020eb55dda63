namespace Slapdash.Game.Framework.LevelData;

/// <summary>A colour theme: the tint of the background buildings and the colour of fog and sky.</summary>
public sealed class BGTheme
{
    public Color buildingColor = Color.White;
    public Color fogColor = Color.White;
}
