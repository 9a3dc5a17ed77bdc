using Skyrail.Engine;

namespace Skyrail.Game.Run;

/// <summary>Builds, during the loading screen, one switched-off instance of every segment of every scene, one per
/// physics step so that the loading bar can move. It lives on an object kept across scene loads.</summary>
public sealed class CreatePoolTerrains : Behaviour
{
    public List<GameObject> listTypeTerrain = new();
    public List<ListCodeTerrain> listSceneTerrain = new();
    public List<ListUseTerrain> listUseTerrain = new();
    public int totalObject, runTime;
    public bool mesStart;
    public int indexI, indexJ;
    public List<GameObject> listTerrainNow = new();

    public void CallStart()
    {
        indexI = indexJ = runTime = totalObject = 0;
        listTerrainNow = new List<GameObject>();
        listUseTerrain = new List<ListUseTerrain>();
        foreach (ListCodeTerrain scene in listSceneTerrain) totalObject += scene.listTerrain.Count;
        mesStart = true;
    }

    /// <summary>The share of the pools built, from 0 to 1.</summary>
    public float GetPercent() => totalObject == 0 ? (mesStart ? 1f : 0f) : runTime / (float)totalObject;

    protected override void OnPhysicsStep()
    {
        if (!mesStart || runTime >= totalObject) return;
        while (indexI < listSceneTerrain.Count && listSceneTerrain[indexI].listTerrain.Count == 0) NextScene();
        if (indexI >= listSceneTerrain.Count) return;
        string code = listSceneTerrain[indexI].listTerrain[indexJ];
        GameObject? template = TemplateOf(code);
        if (template == null)
        {
            World!.Log.Error($"There is no segment template with the code '{code}'");
            mesStart = false;
            return;
        }
        GameObject segment = GameObject.Instantiate(template, Transform);
        segment.GetComponent<TerrainInformation>()?.GetStart();
        segment.SetActive(false);
        listTerrainNow.Add(segment);
        runTime++;
        indexJ++;
        if (indexJ >= listSceneTerrain[indexI].listTerrain.Count) NextScene();
    }

    /// <summary>The first template with the code. A loop, not a lambda: a captured local would allocate on every step.</summary>
    GameObject? TemplateOf(string code)
    {
        foreach (GameObject t in listTypeTerrain)
            if (t.GetComponent<TerrainInformation>()?.codeTerrain == code) return t;
        return null;
    }

    void NextScene()
    {
        listUseTerrain.Add(new ListUseTerrain(listTerrainNow));
        indexJ = 0;
        indexI++;
        listTerrainNow = new List<GameObject>();
    }
}
