using Skyrail.Engine;
using Skyrail.Game.Platform;

namespace Skyrail.Game.State;

/// <summary>The loader of the first scene: counts the program start and reads the stored progress before any
/// other behaviour reads it.</summary>
public sealed class LoadDataGame : Behaviour
{
    public const int MaxStarts = 1000;

    public GameObject? listResources;

    protected override void OnCreate()
    {
        GamePlatform.Time.TimeScale = 1f;
        IPreferenceStore store = GamePlatform.Preferences;
        // A count edited out of range must neither wrap round nor go below a first start.
        Modules.totalUseGame = Math.Clamp(store.GetInt("SaveTotalUseGame", 0), 0, MaxStarts);
        if (Modules.totalUseGame == 0)
        {
            Modules.SaveNewDateTime("GetSkis");
            Modules.SaveNewDateTime("GetKey");
        }
        Modules.totalUseGame = Math.Min(Modules.totalUseGame + 1, MaxStarts);
        store.SetInt("SaveTotalUseGame", Modules.totalUseGame);
        store.Flush();
        Modules.LoadDataSave();
        Modules.listResources = listResources;
    }
}
