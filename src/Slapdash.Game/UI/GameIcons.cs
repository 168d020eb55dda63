/*
 * Holds one shared SpriteShape per icon, obtained from SpriteShape.DefineIcon when the class is
 * initialised, so that UI builders refer to a field instead of repeating a name string.
 */
using Slapdash.Engine;

namespace Slapdash.Game.UI;

/// <summary>The game's icons. The desktop draws each of them; an icon it does not know shows as a plain dot.</summary>
public static class GameIcons
{
    /// <summary>
    /// The string, not the field name, is what DefineIcon receives, so renaming a field leaves the
    /// icon's name unchanged, while editing the string changes it for every user of the field.
    /// Being static readonly, these references cannot be reassigned after initialisation.
    /// </summary>
    public static readonly SpriteShape Hand = SpriteShape.DefineIcon("Hand");
    public static readonly SpriteShape Coin = SpriteShape.DefineIcon("Coin");
    public static readonly SpriteShape Pause = SpriteShape.DefineIcon("Pause");
    public static readonly SpriteShape Gear = SpriteShape.DefineIcon("Gear");
    public static readonly SpriteShape Speaker = SpriteShape.DefineIcon("Speaker");
    public static readonly SpriteShape SpeakerOff = SpriteShape.DefineIcon("SpeakerOff");
    public static readonly SpriteShape Vibration = SpriteShape.DefineIcon("Vibration");
    public static readonly SpriteShape Play = SpriteShape.DefineIcon("Play");
    public static readonly SpriteShape Retry = SpriteShape.DefineIcon("Retry");
    public static readonly SpriteShape Star = SpriteShape.DefineIcon("Star");
    public static readonly SpriteShape Arrow = SpriteShape.DefineIcon("Arrow");
    public static readonly SpriteShape Lightning = SpriteShape.DefineIcon("Lightning");
    public static readonly SpriteShape Check = SpriteShape.DefineIcon("Check");
    public static readonly SpriteShape Cross = SpriteShape.DefineIcon("Cross");
    public static readonly SpriteShape Shop = SpriteShape.DefineIcon("Shop");
}
