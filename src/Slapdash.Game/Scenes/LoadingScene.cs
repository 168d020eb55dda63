using Slapdash.Game.Content;
using Slapdash.Game.Content.Prefabs;
using Slapdash.Game.Content.Segments;
using Slapdash.Game.Framework;
using Slapdash.Game.Services;
using Slapdash.Game.UI;
using Zentu;

namespace Slapdash.Game.Scenes;

/// <summary>
/// Build index 0: the long-lived services, created once per launch in start-up order (the event bus
/// before anything can subscribe, then the save manager, then the later services), and the loader
/// that brings in the game scene behind a short loading screen.
/// </summary>
public static class LoadingScene
{
    public const int BuildIndex = 0;
    public const string Name = "Loading";

    /// <summary>The loader loads the scene named like its object.</summary>
    public const string LoaderName = GameScene.Name;

    public const float MinLoadingTime = 2f;

    private static readonly Color Sky = Color.FromHex("#8FD8FF");
    private static readonly Color Ink = Color.FromHex("#1E2440");
    private static readonly Color Sunny = Color.FromHex("#FFD23F");

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        new GameObject("EventManager").AddComponent<EventManager>();

        var save = new GameObject("SaveLoad");
        save.AddComponent<SaveLoad>();
        save.AddComponent<DDOL>();

        // The analytics bridge marks itself to survive; the catalogue listens on the bus, so it comes
        // after it and before the advertisement manager can raise anything.
        new GameObject("FirebaseManager").AddComponent<FirebaseManager>();
        var analytics = new GameObject("AnalyticsManager");
        analytics.AddComponent<AnalyticsManager>();
        analytics.AddComponent<DDOL>();

        var ads = new GameObject("MAXManager");
        ads.AddComponent<MAXManager>();
        ads.AddComponent<DDOL>();

        var appOpen = new GameObject("AppOpenAdLauncher");
        appOpen.AddComponent<AppOpenAdLauncher>();
        appOpen.AddComponent<DDOL>();

        var loader = new GameObject(LoaderName);
        var bar = BuildScreen(loader.Transform);
        var autoLoad = loader.AddComponent<SceneAutoLoad>();
        autoLoad.minLoadingTime = MinLoadingTime;
        autoLoad.setActiveAfterLoad = true;
        autoLoad.loadingImg = bar;

        // The loading screen hangs below the loader, so it goes away once the game scene is active.
        autoLoad.disableLoaderAfterLoadScene = true;

        // Closing the first app-open advertisement shows the game at once.
        loader.AddComponent<LoadOpenAdsAfterLoadFlashScreen>().sceneAutoLoad = autoLoad;

        // The segments' meshes and the bodies of enemies and bosses are made on workers while this
        // screen shows, not by the levels that first meet them.
        if (World.Current.FindService<PrefabLibrary>() is { } library)
        {
            SegmentMeshWarmup.Start(library.Segments);
            CharacterMeshWarmup.Start(library);
        }

        // So is the solver's code, which the first flight would otherwise compile, and so are the
        // screens' sounds, which the first one played would otherwise synthesize.
        PhysicsWarmup.Start();
        UISoundBank.StartMaking();

        // And the code the levels run is compiled there too, so a level's first frame does not compile it.
        CodeWarmup.Start(typeof(World).Assembly, typeof(LoadingScene).Assembly, typeof(Jitter2.World).Assembly);
    }

    /// <summary>Sky, title, a breathing hand and the progress bar; returns the bar's fill.</summary>
    private static Image BuildScreen(Transform parent)
    {
        var canvasObject = Child(parent, "LoadingCanvas");
        canvasObject.AddComponent<Canvas>().SortOrder = 100;
        canvasObject.AddComponent<RectTransform>().Stretch();

        var background = Child(canvasObject.Transform, "Sky");
        background.AddComponent<RectTransform>().Stretch();
        background.AddComponent<Image>().Color = Sky;

        var hand = Child(canvasObject.Transform, "Hand");
        hand.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, -260), new Vector2(360, 360));
        var handImage = hand.AddComponent<Image>();
        handImage.Sprite = GameIcons.Hand;
        handImage.Color = Sunny;
        handImage.OutlineWidth = 10f;
        handImage.OutlineColor = Ink;
        handImage.RaycastTarget = false;
        hand.AddComponent<LoadingHandBreath>();

        var title = Child(canvasObject.Transform, "Title");
        title.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(1000, 200));
        var titleText = title.AddComponent<Text>();
        titleText.Value = "SLAPDASH";
        titleText.FontSize = 150f;
        titleText.OutlineWidth = 12f;
        titleText.OutlineColor = Ink;

        var tip = Child(canvasObject.Transform, "Tip");
        tip.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 190), new Vector2(1000, 90));
        var tipText = tip.AddComponent<Text>();
        tipText.Value = "Drag to steer. Slap everyone!";
        tipText.FontSize = 54f;
        tipText.OutlineWidth = 6f;
        tipText.OutlineColor = Ink;

        var track = Child(canvasObject.Transform, "Bar");
        track.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0, -260), new Vector2(760, 64));
        var trackImage = track.AddComponent<Image>();
        trackImage.Sprite = SpriteShape.RoundedBox;
        trackImage.CornerRadius = 32f;
        trackImage.Color = Color.FromHex("#DDF3FF");
        trackImage.OutlineWidth = 6f;
        trackImage.OutlineColor = Ink;
        trackImage.RaycastTarget = false;

        var fill = Child(track.Transform, "Fill");
        fill.AddComponent<RectTransform>().Stretch(8, 8, 8, 8);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = SpriteShape.RoundedBox;
        fillImage.CornerRadius = 24f;
        fillImage.Color = Sunny;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0f;
        fillImage.RaycastTarget = false;
        return fillImage;
    }

    private static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }
}
