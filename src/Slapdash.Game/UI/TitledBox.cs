using static Slapdash.Game.UI.UIAnchor;

namespace Slapdash.Game.UI;

/// <summary>The cream panel with an orange title ribbon that the pause and settings screens share.</summary>
internal static class TitledBox
{
    /// <summary>A cream panel with an orange title ribbon; returns the panel's transform.</summary>
    public static Transform Build(Transform parent, string title, Vector2 size)
    {
        var box = UIFactory.Element("Box", parent, Centre, Vector2.Zero, size);
        UIFactory.Image(box, SpriteShape.RoundedBox, UIPalette.Panel, 10f, UIPalette.PanelEdge).CornerRadius = 56f;
        box.GameObject.AddComponent<UIPopIn>();
        box.GameObject.AddComponent<UISoundOnEnable>();
        var ribbon = UIFactory.Element("Ribbon", box.GameObject.Transform, Top, new Vector2(0, 0), new Vector2(size.X * 0.72f, 140));
        UIFactory.Image(ribbon, SpriteShape.RoundedBox, UIPalette.Orange, 9f).CornerRadius = 44f;
        UIFactory.Label("Title", ribbon.GameObject.Transform, Centre, new Vector2(0, -4), new Vector2(size.X * 0.7f, 120), title, 84f, outline: 9f);
        return box.GameObject.Transform;
    }
}
