using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>The track streamer: a short strip of pooled segments placed end to end along z. This part builds the
/// strip from the saved track position; the run simulation slides and recycles it.</summary>
public sealed partial class TerrainController : Behaviour
{
    public int indexScenesNow;
    public List<int> listIndexScenesNormal = new() { 0 };
    public List<int> listIndexScenesBonus = new();
    public int maxShowTerrainFront = 4, maxShowTerrainBack = 4;
    public int originMaxShowFront = 4, originMaxShowBack = 4;
    public int runFront = 1;
    public List<GameObject> listShowTerrain = new();
    public int runCodeTerrain;
    public float pointCodeTerrain;
    public string listCodeTerrain = "";
    public float numEditSpeed = 0.75f, pointBySpeed = 1f, timeChangeSpeed = 3f, stepSpeedMove = 0.001f, destanShowMore = 15f;
    public CreatePoolTerrains? poolTerrains;

    /// <summary>The oldest segment of the strip, or none.</summary>
    public GameObject? FirstShownSegment => listShowTerrain.Count > 0 ? listShowTerrain[0] : null;

    /// <summary>The newest segment of the strip, or none.</summary>
    public GameObject? NewestSegment => listShowTerrain.Count > 0 ? listShowTerrain[^1] : null;

    protected override void OnCreate()
    {
        originMaxShowFront = maxShowTerrainFront;
        originMaxShowBack = maxShowTerrainBack;
        poolTerrains ??= Modules.poolTerrains?.GetComponent<CreatePoolTerrains>();
    }

    List<GameObject>? Pool(int scene) =>
        poolTerrains != null && scene >= 0 && scene < poolTerrains.listUseTerrain.Count ? poolTerrains.listUseTerrain[scene].listTerrain : null;

    /// <summary>Rebuilds the strip from the saved track position, so the menu shows where the last run stood.</summary>
    public void ResetTerrain()
    {
        CancelScheduled(nameof(UpdateSpeedBack));
        CancelScheduled(nameof(UpdateSpeedMap));
        oldIndexScenesNow = -1;
        Modules.panelFakeCity?.SetActive(true);
        maxShowTerrainFront = originMaxShowFront;
        maxShowTerrainBack = originMaxShowBack;
        indexScenesNow = Modules.indexTypeTerrain;
        runCodeTerrain = Modules.indexRunTerrain;
        pointCodeTerrain = Modules.pointRunTerrain;
        listCodeTerrain = Modules.listCodeTerrain;
        runFront = 1;
        ClearStrip();
        if (Pool(indexScenesNow) == null) indexScenesNow = listIndexScenesNormal.Count > 0 ? listIndexScenesNormal[0] : 0;
        if (Pool(indexScenesNow) is not { Count: > 0 }) return;
        FillStrip();
        if (!StripUnderHero()) StartSceneAfresh();
        Schedule(nameof(UpdateSpeedMap), timeChangeSpeed);
    }

    void FillStrip()
    {
        for (int i = 0; listShowTerrain.Count < maxShowTerrainFront && i < maxShowTerrainFront * 2; i++) AddNewTerrain(i > 0);
    }

    /// <summary>Whether the strip reaches under the hero at z = 0.</summary>
    bool StripUnderHero()
    {
        GameObject first = listShowTerrain[0], last = listShowTerrain[^1];
        return first.Transform.LocalPosition.Z - 0.5f * LengthOf(first) <= 0f && last.Transform.LocalPosition.Z + 0.5f * LengthOf(last) >= 0f;
    }

    /// <summary>A saved position that leaves the hero over nothing is refused: the scene starts from its first segment,
    /// centred under the hero on the ground, and that is the position the menu and the next run go by.</summary>
    void StartSceneAfresh()
    {
        ClearStrip();
        runCodeTerrain = 0;
        pointCodeTerrain = 0f;
        listCodeTerrain = "";
        Modules.indexTypeTerrain = indexScenesNow;
        Modules.indexRunTerrain = 0;
        Modules.pointRunTerrain = 0f;
        Modules.pointHeroTerrain = 0f;
        Modules.listCodeTerrain = "";
        FillStrip();
    }

    void ClearStrip()
    {
        foreach (GameObject segment in listShowTerrain) segment.SetActive(false);
        listShowTerrain.Clear();
    }

    /// <summary>Places the next segment of the scene's code list at the end of the strip.</summary>
    public void AddNewTerrain(bool handleSafe)
    {
        List<GameObject>? pool = Pool(indexScenesNow);
        if (pool == null || pool.Count == 0) return;
        int n = pool.Count;
        if (runCodeTerrain >= n)
        {
            if (Modules.useBonus) return;
            runCodeTerrain = 0;
        }
        if (runCodeTerrain < 0)
        {
            EndReversePhase(handleSafe);
            return;
        }
        if (Modules.gameGuide == "YES" && runCodeTerrain >= maxShowTerrainFront) runCodeTerrain = 0;
        int p = runCodeTerrain;
        GameObject chosen = pool[p];
        if (runFront > 0)
        {
            string? alternative = ChooseAlternative(chosen.GetComponent<TerrainInformation>());
            if (alternative != null) chosen = FindFreeInstance(pool, p, alternative) ?? chosen;
        }
        TerrainInformation? info = chosen.GetComponent<TerrainInformation>();
        float length = info?.lengthTerrain ?? 0f;
        float z;
        if (listShowTerrain.Count == 0) z = pointCodeTerrain;
        else
        {
            GameObject last = listShowTerrain[^1];
            z = last.Transform.LocalPosition.Z + runFront * 0.5f * (last.GetComponent<TerrainInformation>()?.lengthTerrain ?? 0f) + runFront * 0.5f * length;
        }
        chosen.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, z);
        chosen.SetActive(true);
        info?.Restart(handleSafe);
        listShowTerrain.Add(chosen);
        runCodeTerrain += runFront >= 1 ? 1 : -1;
    }

    /// <summary>The code replacing a slot: the next saved code in replay mode, or a random alternative.</summary>
    string? ChooseAlternative(TerrainInformation? slot)
    {
        if (slot == null) return null;
        List<string> ran = slot.listTerrainRan;
        if (listCodeTerrain != "")
        {
            string[] codes = listCodeTerrain.Split(';');
            listCodeTerrain = codes.Length > 1 ? string.Join(';', codes, 1, codes.Length - 1) : "";
            return ran.Contains(codes[0]) ? codes[0] : null;
        }
        int roll = World!.Random.Range(0, 100);
        if (roll < slot.percentRan && ran.Count > 0) return ran[World.Random.Range(0, ran.Count)];
        return null;
    }

    /// <summary>A switched-off instance with the code, outside the slot and the positions the strip reaches before the
    /// instance would have left it again, counted round the end of the code list: an instance borrowed from one of those
    /// would be pulled from under the hero when its own position comes.</summary>
    GameObject? FindFreeInstance(List<GameObject> pool, int p, string code)
    {
        int n = pool.Count;
        for (int i = 0; i < n; i++)
            if ((i - p + n) % n >= maxShowTerrainFront && IsFree(pool[i], code)) return pool[i];
        return null;
    }

    static bool IsFree(GameObject segment, string code) =>
        !segment.ActiveSelf && segment.GetComponent<TerrainInformation>()?.codeTerrain == code;
}
