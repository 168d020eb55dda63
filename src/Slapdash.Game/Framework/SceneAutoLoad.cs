using System.Collections;

namespace Slapdash.Game.Framework;

/// <summary>
/// Loads the scene named like this loader's object beside the open scenes. With
/// <see cref="setActiveAfterLoad"/> it holds the scene back for <see cref="minLoadingTime"/> seconds of
/// game time (filling <see cref="loadingImg"/> meanwhile), then activates it and makes it active.
/// </summary>
public sealed class SceneAutoLoad : Behaviour
{
    /// <summary>Progress of a load that only waits for activation.</summary>
    private const float FinalStage = 0.9f;

    /// <summary>Shows the elapsed share of the minimum loading time.</summary>
    public Image? loadingImg;

    public float minLoadingTime = 6f;

    /// <summary>Lets the scene activate without waiting out <see cref="minLoadingTime"/>.</summary>
    public bool skipMinLoadingTime;

    public bool loadOnStart = true;

    /// <summary>Load again even when the scene is already loaded.</summary>
    public bool allowReload;

    public bool setActiveAfterLoad;

    /// <summary>Before a reload, unload the copy that is already loaded.</summary>
    public bool autoUnload = true;

    public bool disableLoaderAfterLoadScene;

    private bool isLoaded;

    /// <summary>The target scene is loaded or being loaded.</summary>
    public bool IsLoaded => isLoaded;

    private string TargetScene => GameObject.Name;

    public void LoadScene()
    {
        var target = TargetScene;
        if (allowReload && isLoaded && autoUnload)
        {
            SceneManager.UnloadSceneAsync(target);
        }

        if (!isLoaded || allowReload)
        {
            var op = SceneManager.LoadSceneAsync(target, LoadSceneMode.Additive);
            isLoaded = true;
            if (setActiveAfterLoad)
            {
                StartCoroutine(ActiveAfterLoad(op));
            }
        }

        if (setActiveAfterLoad && SceneManager.GetSceneByName(target) is { IsLoaded: true } open)
        {
            SceneManager.SetActiveScene(open);
        }
    }

    /// <summary>Holds the load at its final stage until the minimum time has passed (or is skipped), then makes the scene active.</summary>
    public IEnumerator ActiveAfterLoad(SceneLoadOperation async)
    {
        ArgumentNullException.ThrowIfNull(async);
        var loadTime = 0f;
        async.AllowSceneActivation = false;
        while (true)
        {
            if (async.IsDone)
            {
                if ((async.Scene ?? SceneManager.GetSceneByName(TargetScene)) is { } scene)
                {
                    SceneManager.SetActiveScene(scene);
                }

                if (disableLoaderAfterLoadScene)
                {
                    GameObject.SetActive(false);
                }

                yield break;
            }

            if (async.Progress >= FinalStage && (loadTime >= minLoadingTime || skipMinLoadingTime))
            {
                async.AllowSceneActivation = true;
            }

            loadTime += Time.DeltaTime;
            if (loadingImg is not null)
            {
                // A zero minimum time counts as already full.
                loadingImg.FillAmount = minLoadingTime > 0f ? loadTime / minLoadingTime : 1f;
            }

            yield return null;
        }
    }

    protected override void Start()
    {
        var target = TargetScene;
        for (var i = 0; i < SceneManager.SceneCount; i++)
        {
            if (SceneManager.GetSceneAt(i).Name == target)
            {
                isLoaded = true;
            }
        }

        if (loadOnStart)
        {
            LoadScene();
        }
    }
}
