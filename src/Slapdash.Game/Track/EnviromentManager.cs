using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;

namespace Slapdash.Game.Track;

/// <summary>
/// Applies a level's colour theme: one shared material tints every background building, and the
/// camera background and the fog take the same colour so distant geometry fades into the sky.
/// </summary>
public sealed class EnviromentManager : Behaviour
{
    public Material? buildingsSharedMat;
    private MeshRenderer[] buildings = [];

    public IReadOnlyList<MeshRenderer> Buildings => buildings;

    public void ChangeTheme(BGTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        if (buildingsSharedMat is null)
        {
            GetBuildingSharedMaterial();
        }

        if (buildingsSharedMat is not null)
        {
            buildingsSharedMat.Color = theme.buildingColor;
        }

        var cam = Camera.Main;
        if (cam is not null)
        {
            cam.BackgroundColor = theme.fogColor;
        }

        var fog = theme.fogColor;
        StartCoroutine(CoroutineUtils.DoNextFrame(() => RenderSettings.FogColor = fog));
    }

    /// <summary>Collects the buildings under this object and gives them all one copy of the first one's material.</summary>
    public void GetBuildingSharedMaterial()
    {
        buildings = GetComponentsInChildren<MeshRenderer>();
        if (buildings.Length == 0)
        {
            return;
        }

        buildingsSharedMat = (buildings[0].SharedMaterial ?? new Material("Buildings", Color.White)).Clone();
        buildingsSharedMat.Name = "Buildings (shared)";
        foreach (var r in buildings)
        {
            r.SharedMaterial = buildingsSharedMat;
        }
    }
}
