/*
 * Lets a pooled track segment be used again and again. GetStart fills two lists, displays and
 * insteads, each with a parallel list of local positions, and has to run before the first Restart,
 * which otherwise finds nothing to put back. Restart then switches insteads off and displays on at
 * those positions, either at once or by leaving startReset set for OnFrame to work through in
 * small portions.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>One segment of the track: its code, length, alternatives and the objects on it, which it puts back
/// in their authored state each time it is placed again.</summary>
public sealed class TerrainInformation : Behaviour
{
    public string codeTerrain = "A00";
    /// <summary>
    /// Length along z, with the segment's origin at its middle: AddNewTerrain sets neighbouring
    /// centres half of each length apart, so 5 next to 5 gives 5.
    /// </summary>
    public float lengthTerrain = 5f;
    public List<string> listTerrainRan = new();
    public int percentRan;
    public bool supportMenu = true;
    public GameObject? objectTwoSide, containDisplays, containInsteads, coinDisplays, coinInsteads;
    public List<GameObject> listObjectChilds = new();
    public List<GameObject> listDisplays = new(), listInsteads = new();
    public List<Vector3> listOriginPointDisplays = new(), listOriginPointInsteads = new();
    public int runReset, typeReset;
    public bool startReset;
    public int handelPerTime = 10;

    /// <summary>Collects the segment's displays and insteads and records their local positions.</summary>
    public void GetStart()
    {
        listDisplays.Clear();
        listInsteads.Clear();
        AddChildren(containDisplays, listDisplays);
        AddChildren(containInsteads, listInsteads);
        AddGrandchildren(coinDisplays, listDisplays);
        AddGrandchildren(coinInsteads, listInsteads);
        foreach (GameObject source in listObjectChilds)
        {
            // A source that is itself a track piece is one display; otherwise it is only a holder
            // and its direct children are taken.
            if (source.GetComponent<ITrackPiece>() != null) listDisplays.Add(source);
            else AddChildren(source, listDisplays);
        }
        listOriginPointDisplays.Clear();
        foreach (GameObject d in listDisplays) listOriginPointDisplays.Add(d.Transform.LocalPosition);
        listOriginPointInsteads.Clear();
        foreach (GameObject i in listInsteads) listOriginPointInsteads.Add(i.Transform.LocalPosition);
    }

    static void AddChildren(GameObject? parent, List<GameObject> into)
    {
        if (parent == null) return;
        foreach (Transform child in parent.Transform.Children) into.Add(child.GameObject);
    }

    static void AddGrandchildren(GameObject? parent, List<GameObject> into)
    {
        if (parent == null) return;
        // The groups in between are not collected, so a reset never switches or moves them.
        foreach (Transform group in parent.Transform.Children) AddChildren(group.GameObject, into);
    }

    /// <summary>Puts every object back; with <paramref name="handleSafe"/> the work is spread over the next frames.</summary>
    public void Restart(bool handleSafe)
    {
        objectTwoSide?.SetActive(Modules.reducedEffect != 2);
        if (handleSafe)
        {
            // Starting again from zero also replaces a spread reset that was still under way.
            runReset = 0;
            typeReset = 0;
            startReset = true;
            return;
        }
        startReset = false;
        for (int i = 0; i < listInsteads.Count; i++) PutBackInstead(i);
        for (int i = 0; i < listDisplays.Count; i++) PutBackDisplay(i);
    }

    protected override void OnFrame()
    {
        // Switching lists and finishing cost a step each. With 3 insteads, 12 displays and 10
        // steps, the first frame does 3 insteads, the switch and 6 displays; the second does the
        // other 6 and clears startReset.
        for (int step = 0; step < handelPerTime && startReset; step++)
        {
            if (typeReset == 0)
            {
                if (runReset < listInsteads.Count) PutBackInstead(runReset++);
                else
                {
                    runReset = 0;
                    typeReset = 1;
                }
            }
            else if (runReset >= listDisplays.Count)
            {
                runReset = 0;
                typeReset = 0;
                startReset = false;
            }
            else PutBackDisplay(runReset++);
        }
    }

    void PutBackInstead(int i)
    {
        listInsteads[i].SetActive(false);
        listInsteads[i].Transform.LocalPosition = listOriginPointInsteads[i];
    }

    void PutBackDisplay(int i)
    {
        GameObject display = listDisplays[i];
        display.SetActive(true);
        display.Transform.LocalPosition = listOriginPointDisplays[i];
        // CallStart comes last, so the piece starts out active and at its recorded position.
        display.GetComponent<ITrackPiece>()?.CallStart();
    }
}
