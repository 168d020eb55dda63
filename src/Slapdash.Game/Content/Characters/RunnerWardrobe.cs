namespace Slapdash.Game.Content.Characters;

/// <summary>
/// Which outfits the player owns and which one the runner wears, kept in the key-value store
/// ("Outfit Owned: ID" = 1 and "Outfit Worn" = ID). The free outfit is always owned; an unknown or
/// unowned worn id (an old or hand-edited file) falls back to it.
/// </summary>
public static class RunnerWardrobe
{
    public const string WornKey = "Outfit Worn";
    public const string OwnedKeyPrefix = "Outfit Owned: ";

    public static string OwnedKey(string id) => OwnedKeyPrefix + id;

    public static bool IsOwned(string id) =>
        id == RunnerOutfits.Default.Id || (RunnerOutfits.Find(id) is not null && PlayerPrefs.GetInt(OwnedKey(id)) == 1);

    /// <summary>The outfit the runner wears.</summary>
    public static RunnerOutfit Worn
    {
        get
        {
            var id = PlayerPrefs.GetString(WornKey, RunnerOutfits.Default.Id);
            return IsOwned(id) ? RunnerOutfits.Find(id)! : RunnerOutfits.Default;
        }
    }

    /// <summary>The look the runner prefab builds.</summary>
    public static CharacterLook WornLook => World.HasCurrent ? Worn.Look : CharacterLook.Runner;

    /// <summary>Puts an owned outfit on and stores the choice; false (and nothing changes) for one not owned.</summary>
    public static bool Wear(string id)
    {
        if (!IsOwned(id))
        {
            return false;
        }

        PlayerPrefs.SetString(WornKey, id);
        PlayerPrefs.Save();
        return true;
    }
}
