/*
 * Builds the authored templates and scene lists on first use and hands the same objects to all the
 * content tests. A test must therefore not change a template; one that needs to move or restart a
 * segment works on a copy. Theories pass codes around, and Template turns a code back into its
 * segment.
 */
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.Scene;
using Skyrail.Game.Scene.Track;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Content;

/// <summary>The authored track, built once for all the content tests (templates live outside any world).</summary>
static class TrackData
{
    /// <summary>
    /// Lazy runs the builder once even when tests ask from several threads, and it keeps an
    /// exception from it, so a failed build fails each test that uses it.
    /// </summary>
    static readonly Lazy<List<GameObject>> templates = new(TrackContent.Templates);
    static readonly Lazy<List<ListCodeTerrain>> scenes = new(TrackContent.Scenes);

    public static List<GameObject> Templates => templates.Value;
    public static List<ListCodeTerrain> Scenes => scenes.Value;

    /// <summary>
    /// Single throws when no template has the code, and also when two share it.
    /// </summary>
    public static GameObject Template(string code) => Templates.Single(t => Info(t).codeTerrain == code);

    public static TerrainInformation Info(GameObject template) => template.GetComponent<TerrainInformation>()!;

    /// <summary>
    /// Distinct keeps a code repeated in a list from giving the same segment twice.
    /// </summary>
    public static IEnumerable<GameObject> NormalTemplates =>
        TrackScenes.NormalScenes.SelectMany(s => Scenes[s].listTerrain).Distinct().Select(Template);

    public static IEnumerable<GameObject> BonusTemplates =>
        TrackScenes.BonusScenes.SelectMany(s => Scenes[s].listTerrain).Distinct().Select(Template);

    /// <summary>Every segment code, for tests that look at one segment at a time.</summary>
    public static TheoryData<string> Codes()
    {
        var data = new TheoryData<string>();
        foreach (GameObject t in Templates) data.Add(Info(t).codeTerrain);
        return data;
    }

    /// <summary>
    /// Goes by the normal scenes' lists, so a template in none of them is left out.
    /// </summary>
    public static TheoryData<string> NormalCodes()
    {
        var data = new TheoryData<string>();
        foreach (GameObject t in NormalTemplates) data.Add(Info(t).codeTerrain);
        return data;
    }

    /// <summary>All components of a kind in a template, switched-off objects included.</summary>
    public static List<T> All<T>(GameObject root) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>
    /// Searches all the templates again on each call and returns a new list.
    /// </summary>
    public static List<T> All<T>() where T : class => Templates.SelectMany(All<T>).ToList();

    public static IEnumerable<ItemInformation> Items(TypeItems kind) => All<ItemInformation>().Where(i => i.typeItem == kind);
}
