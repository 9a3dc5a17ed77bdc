using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>Changing scene: another normal scene, or the bonus road played in reverse at rising speed and then forward.</summary>
public sealed partial class TerrainController
{
    /// <summary>Clears the strip and starts a normal scene; -1 draws one that differs from the current scene, and
    /// after the bonus road the scene left for it comes back.</summary>
    public void SetNewScene(int indexScene)
    {
        Modules.panelFakeCity?.SetActive(true);
        maxShowTerrainFront = originMaxShowFront;
        maxShowTerrainBack = originMaxShowBack;
        runFront = 1;
        ClearStrip();
        int previous = indexScenesNow;
        if (oldIndexScenesNow == -1) indexScenesNow = indexScene;
        else
        {
            indexScenesNow = oldIndexScenesNow;
            indexScene = oldIndexScenesNow;
            oldIndexScenesNow = -1;
        }
        if (indexScene < 0 && listIndexScenesNormal.Count > 0)
        {
            bool choice = listIndexScenesNormal.Count > 1 || listIndexScenesNormal[0] != previous;
            do indexScenesNow = listIndexScenesNormal[World!.Random.Range(0, listIndexScenesNormal.Count)];
            while (choice && indexScenesNow == previous);
        }
        pointCodeTerrain = 0f;
        listCodeTerrain = "";
        for (int i = 0; i < maxShowTerrainFront; i++) AddNewTerrain(true);
    }

    /// <summary>Clears the strip and starts the bonus road in its reverse phase.</summary>
    public void SetBonusScene()
    {
        if (listIndexScenesBonus.Count == 0) return;
        Modules.panelFakeCity?.SetActive(false);
        maxShowTerrainFront = originMaxShowFront + 1;
        maxShowTerrainBack = originMaxShowBack + 1;
        oldSpeedGame = Modules.speedGame;
        Modules.speedGame = 0f;
        runFront = -1;
        ClearStrip();
        oldIndexScenesNow = indexScenesNow;
        indexScenesNow = listIndexScenesBonus[World!.Random.Range(0, listIndexScenesBonus.Count)];
        runCodeTerrain = (Pool(indexScenesNow)?.Count ?? 0) - 1;
        pointCodeTerrain = 0f;
        listCodeTerrain = "";
        for (int i = 0; i < maxShowTerrainBack; i++) AddNewTerrain(true);
        Schedule(nameof(UpdateSpeedBack), Modules.timeShowChest);
    }

    /// <summary>The reverse phase speeds up by 0.75 every quarter second, up to 10.</summary>
    public void UpdateSpeedBack()
    {
        Modules.speedGame += 0.75f;
        if (Modules.speedGame < 10f) Schedule(nameof(UpdateSpeedBack), 0.25f);
    }

    /// <summary>The reverse phase has used up its codes: the strip turns round and the bonus road runs forward.</summary>
    void EndReversePhase(bool handleSafe)
    {
        runCodeTerrain = listShowTerrain.Count;
        listShowTerrain.Reverse();
        CancelScheduled(nameof(UpdateSpeedBack));
        Modules.speedGame = oldSpeedGame;
        Modules.startBonusRoad = true;
        runFront = 1;
        AddNewTerrain(handleSafe);
        Modules.ShowMessageBonusRoad(2);
    }
}
