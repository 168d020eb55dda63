/*
 * Builds the settings panel once under a given root and leaves it inactive, handing its parts to
 * the UIManager through fields and the close button through an out parameter. Build stacks a
 * backdrop, a titled box and five rows. Each row comes from BuildSettingRow, which calls
 * BuildSwitchFace twice, for the on and off faces of one switch. No setting is read or stored
 * here; the returned toggles are the only handle on the switches.
 */
using static Slapdash.Game.UI.UIAnchor;

namespace Slapdash.Game.UI;

/// <summary>The settings screen: sound, vibration, shake, advertisements and ghost switches, closed by its button or a tap beside it.</summary>
internal static class SettingsBuilder
{
    public static void Build(Transform root, UIManager ui, out Button close)
    {
        var panelRect = UIFactory.Stretch("Settings", root);
        var t = panelRect.GameObject.Transform;

        // A tap beside the panel closes it, as the close button does.
        var backdrop = UIFactory.Backdrop(t, UIPalette.Backdrop);
        backdrop.GameObject.AddComponent<UITapOutside>().onTap = ui.CloseSettings;
        var box = TitledBox.Build(t, "SETTINGS", new Vector2(860, 1290));
        // The box takes taps itself, so one that lands between the rows is not left to the
        // backdrop, which closes the screen.
        box.GetComponent<Image>()!.RaycastTarget = true;
        // Rows sit 195 apart and are 160 tall, leaving 35 between them; y grows downwards, so -325
        // is the top row.
        ui.soundToggle = BuildSettingRow(box, new Vector2(0, -325), GameIcons.Speaker, "SOUND", GameIcons.SpeakerOff);
        ui.vibrationToggle = BuildSettingRow(box, new Vector2(0, -130), GameIcons.Vibration, "VIBRATION");
        ui.shakeToggle = BuildSettingRow(box, new Vector2(0, 65), GameIcons.Star, "SHAKE");
        ui.adsToggle = BuildSettingRow(box, new Vector2(0, 260), GameIcons.Play, "ADS");
        ui.ghostToggle = BuildSettingRow(box, new Vector2(0, 455), GameIcons.Lightning, "GHOST");
        close = UIFactory.RoundButton("CloseButton", box, TopRight, new Vector2(-36, 36), 120f, UIPalette.Red, UIPalette.RedDark, GameIcons.Cross);
        close.OnClick.AddListener(ui.CloseSettings);
        panelRect.GameObject.SetActive(false);
        ui.settingsPanel = panelRect.GameObject;
    }

    /// <summary>A row of icon, label and switch; with <paramref name="iconOff"/> the icon shows the switch's state too.</summary>
    private static Toggle BuildSettingRow(Transform box, Vector2 position, SpriteShape iconShape, string label, SpriteShape? iconOff = null)
    {
        var row = UIFactory.Element(label, box, Centre, position, new Vector2(740, 160));
        var rt = row.GameObject.Transform;
        var badge = UIFactory.Element("Badge", rt, new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(136, 136));
        UIFactory.Image(badge, SpriteShape.Circle, UIPalette.Blue, 6f);
        var icon = UIFactory.Image("Icon", badge.GameObject.Transform, Centre, Vector2.Zero, new Vector2(80, 80), iconShape, UIPalette.White, 4f);

        // Sized so the longest label ("VIBRATION") keeps a clear gap before its switch.
        var text = UIFactory.Label("Label", rt, new Vector2(0f, 0.5f), new Vector2(160, 0), new Vector2(330, 100), label, 54f, UIPalette.Ink, TextAlignment.Left, 0f);
        // With the pivot on the left edge, x = 160 is where the text starts. It ends at 490, and
        // the switch starts at 740 - 110 - 120 = 510.
        text.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);

        var sw = UIFactory.Element("Switch", rt, new Vector2(1f, 0.5f), new Vector2(-110, 0), new Vector2(240, 112));
        var hit = UIFactory.Image(sw, SpriteShape.RoundedBox, UIPalette.Ink, 0f);
        hit.CornerRadius = 56f;
        hit.RaycastTarget = true;
        var toggle = sw.GameObject.AddComponent<Toggle>();
        var on = BuildSwitchFace(sw.GameObject.Transform, "On", UIPalette.Green, 1f, "ON");
        var off = BuildSwitchFace(sw.GameObject.Transform, "Off", UIPalette.Grey, 0f, "OFF");
        var look = sw.GameObject.AddComponent<UISettingToggle>();
        // The off face goes before the on face; both are GameObjects, so a swap would compile and
        // show the states reversed.
        look.Setup(toggle, off, on);
        if (iconOff is { } offShape)
        {
            look.SetupIcon(icon, iconShape, offShape);
        }

        return toggle;
    }

    private static GameObject BuildSwitchFace(Transform parent, string name, Color colour, float knobSide, string label)
    {
        var face = UIFactory.Stretch(name, parent);
        face.SizeDelta = new Vector2(-10, -10);
        UIFactory.Image(face, SpriteShape.RoundedBox, colour).CornerRadius = 51f;
        // knobSide only picks a side: 1 gives x = 64, 0 gives -64. The text goes the other way by
        // three quarters of that, so ON sits at -48, clear of its knob.
        var knobX = knobSide > 0.5f ? 64f : -64f;
        UIFactory.Image("Knob", face.GameObject.Transform, Centre, new Vector2(knobX, 0), new Vector2(90, 90), SpriteShape.Circle, UIPalette.White, 4f);
        UIFactory.Label("Text", face.GameObject.Transform, Centre, new Vector2(-knobX * 0.75f, 0), new Vector2(110, 80), label, 44f, outline: 5f);
        return face.GameObject;
    }
}
