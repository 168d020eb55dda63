using Slapdash.Game.Scenes.Fixtures;

namespace Slapdash.Game.UI;

/// <summary>
/// The "ui" fixture: the game's canvas over the showcase world, touring its screens on a clock
/// (two seconds each) so every screen can be looked at and screenshot with --frames. It only shows
/// panels; nothing is paid or saved.
/// </summary>
public static class UiPreviewScene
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

        var ui = GameUi.Build(scene);
        var tour = new GameObject("UiTour").AddComponent<UiTour>();
        tour.ui = ui;
    }
}
