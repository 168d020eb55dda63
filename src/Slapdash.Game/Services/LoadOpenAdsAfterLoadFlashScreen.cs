using Slapdash.Game.Framework;

namespace Slapdash.Game.Services;

/// <summary>Ends the loader's minimum wait once an app-open advertisement has closed, so the game follows the advertisement at once.</summary>
public sealed class LoadOpenAdsAfterLoadFlashScreen : Behaviour
{
    public SceneAutoLoad? sceneAutoLoad;

    public void SkipFlashScreen()
    {
        if (sceneAutoLoad is not null)
        {
            sceneAutoLoad.skipMinLoadingTime = true;
        }
    }

    protected override void Awake()
    {
        sceneAutoLoad ??= GetComponent<SceneAutoLoad>();
        EventManager.StartListening(AppOpenAdManager.AppOpenAdCloseEvent, SkipFlashScreen);
    }
}
