using Slapdash.Game.UI;

namespace Slapdash.Game.Scenes.Fixtures;

/// <summary>
/// The "ui" fixture: the game's canvas over the showcase world, touring its screens on a clock
/// (two seconds each) so every screen can be looked at and screenshot with --frames. It only shows
/// panels; nothing is paid or saved.
/// </summary>
public static class UIPreviewScene
{
    public static void Build(Scene scene)
    {
        ShowcaseScene.Build(scene);

        // The showcase brings its own sample widgets; only the game's canvas should show here.
        foreach (var root in scene.RootObjects)
        {
            if (root.GetComponentInChildren<Canvas>(includeInactive: true) is not null)
            {
                root.SetActive(false);
            }
        }

        var ui = GameUI.Build(scene);
        var tour = new GameObject("UITour").AddComponent<UITour>();
        tour.ui = ui;
    }
}
