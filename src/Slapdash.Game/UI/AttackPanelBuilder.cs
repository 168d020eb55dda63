/*
 * Builds the panel under the canvas root, hands its two buttons to a UIAttackSelect, and leaves it
 * inactive but reachable through ui.attackSelection.
 */
using static Slapdash.Game.UI.UIAnchor;

namespace Slapdash.Game.UI;

/// <summary>The attack panel at the end of a run: its title and the two attack buttons.</summary>
internal static class AttackPanelBuilder
{
    public static void Build(Transform root, UIManager ui)
    {
        var rect = UIFactory.Stretch("AttackPanel", root);
        var t = rect.GameObject.Transform;
        var select = rect.GameObject.AddComponent<UIAttackSelect>();
        rect.GameObject.AddComponent<UISoundOnEnable>();
        var title = UIFactory.Label("Title", t, Bottom, new Vector2(0, -760), new Vector2(1000, 120), "CHOOSE YOUR ATTACK!", 80f, UIPalette.Gold, outline: 10f);
        title.GameObject.AddComponent<UIPopIn>();
        // The two buttons' positions are 512 apart and each is 460 wide, which leaves a gap of 52
        // between them.
        var jutsu = UIFactory.Button("Jutsu", t, Bottom, new Vector2(-256, -470), new Vector2(460, 340), UIPalette.Purple, UIPalette.PurpleDark, GameIcons.Star, "JUTSU", 84f);
        jutsu.GameObject.AddComponent<UIPopIn>().delay = 0.05f;
        var slap = UIFactory.Button("Slap", t, Bottom, new Vector2(256, -470), new Vector2(460, 340), UIPalette.Orange, UIPalette.OrangeDark, GameIcons.Hand, "SLAP", 84f);
        slap.GameObject.AddComponent<UIPopIn>().delay = 0.12f;
        // The order is the meaning: a button's index is its AttackStyle, so Jutsu must be added
        // first (0) and Slap second (1).
        select.attackButton.Add(jutsu);
        select.attackButton.Add(slap);
        rect.GameObject.SetActive(false);
        ui.attackSelection = select;
    }
}
