using Slapdash.Game.Framework;
using Slapdash.Game.Services;

namespace Slapdash.Game.UI;

/// <summary>The settings' Ads switch: remembered, as --no-ads is, and applied at once to the banner and the next advertisement.</summary>
public static class AdsSwitch
{
    public static void Set(bool value)
    {
        AdsPreference.Set(value);
        if (Singleton<MAXManager>.IsExist)
        {
            MAXManager.Instance.ApplyPlayerSwitch(value);
        }

        if (Singleton<AppOpenAdLauncher>.IsExist)
        {
            AppOpenAdLauncher.Instance.ApplyPlayerSwitch(value);
        }
    }
}
