using Slapdash.Game.Framework;
using Slapdash.Game.Services;

namespace Slapdash.Game.UI;

/// <summary>The settings' Ads switch: remembered, as --no-ads is, and applied at once to the banner and the next advertisement.</summary>
public static class AdsSwitch
{
    public static void Set(bool value)
    {
        AdsPreference.Set(value);

        // The loading scene adds both managers as plain components: on the start screen nothing
        // may have asked for them through Instance yet, so look them up, but never create one.
        Existing<MAXManager>()?.ApplyPlayerSwitch(value);
        Existing<AppOpenAdLauncher>()?.ApplyPlayerSwitch(value);
    }

    private static T? Existing<T>() where T : Singleton<T>, new() =>
        Singleton<T>.IsExist || GameObject.FindObjectOfType<T>() is not null ? Singleton<T>.Instance : null;
}
