namespace Slapdash.Game.Content.Characters;

/// <summary>What the runner slaps with. Each style has its own outline, so it reads at a glance even in silhouette.</summary>
public enum CharacterGloves
{
    /// <summary>Round mitts with a thumb: the everyday hands.</summary>
    Mitts,

    /// <summary>Padded boxing gloves with a thick cuff.</summary>
    Boxing,

    /// <summary>Champion's gloves: bigger, with a row of studs over the knuckles and a flared cuff.</summary>
    Golden,

    /// <summary>Giant stadium foam hands with one finger raised.</summary>
    Foam,

    /// <summary>Square metal hands with three claw fingers.</summary>
    Robot,
}
