using System.Reflection;
using Skyrail.Engine;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Content;

/// <summary>Every icon the interface can show is one the game designed. The names come from the built scenes:
/// every picture, hidden pages included, the templates that behaviours keep to copy later, and every sprite a
/// behaviour keeps to put on a picture (the item panels, the avatars). A name the world's icon set lacks would
/// draw the desktop's placeholder.</summary>
public sealed class IconNameTests
{
    /// <summary>A behaviour that keeps icons to show later, as the game's resources and pages do.</summary>
    sealed class KeepsIcons : Behaviour
    {
        public Sprite? icon;
        public List<Sprite> icons = new();
        public GameObject? template;
    }

    [Fact]
    public void Every_icon_the_first_and_the_game_scene_name_is_in_the_game_icon_set()
    {
        var loading = new GameFixture();
        GameSetup.Register(loading.World);
        loading.World.Scenes.Load(GameSetup.FirstScene);
        Assert.Empty(Missing(loading.World));

        var run = new GameRun(1280, 720);
        Assert.Empty(Missing(run.World));
    }

    [Fact]
    public void A_name_missing_from_the_set_is_found_on_a_hidden_page_in_a_kept_template_and_in_a_kept_sprite()
    {
        var run = new GameRun(1280, 720);
        Assert.Empty(Missing(run.World));
        GameObject hidden = Objects(run.World).First(o => !o.ActiveSelf);
        var stray = new GameObject(run.World, "Stray");
        stray.Transform.SetParent(hidden.Transform);
        stray.AddComponent(new UIPicture { Sprite = Sprite.Named("no-such-picture") });
        GameObject template = GameObject.CreateTemplate("StrayTemplate");
        template.AddComponent(new UIPicture { Sprite = Sprite.Named("no-such-template") });
        stray.AddComponent(new KeepsIcons
        {
            icon = Sprite.Named("no-such-field"),
            icons = { Sprite.Named("coin"), Sprite.Named("no-such-entry") },
            template = template,
        });
        Assert.Equal(new[] { "no-such-entry", "no-such-field", "no-such-picture", "no-such-template" }, Missing(run.World));
    }

    /// <summary>The icon names used in the world that its icon set lacks, in order.</summary>
    static string[] Missing(World world)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (GameObject obj in Objects(world))
        foreach (Component component in obj.Components)
        {
            if (component is UIPicture { Sprite.IconName: string shown }) names.Add(shown);
            foreach (Sprite kept in Kept<Sprite>(component))
                if (kept.IconName != null) names.Add(kept.IconName);
        }
        return names.Where(name => !world.UI.Icons.TryGet(name, out _)).ToArray();
    }

    /// <summary>Every object of the world, hidden ones included, and every object its behaviours keep (the
    /// templates they copy from), each once.</summary>
    static IEnumerable<GameObject> Objects(World world)
    {
        var seen = new HashSet<GameObject>();
        var next = new Queue<GameObject>(world.Roots);
        while (next.TryDequeue(out GameObject? obj))
        {
            if (!seen.Add(obj)) continue;
            yield return obj;
            foreach (Transform child in obj.Transform.Children) next.Enqueue(child.GameObject);
            foreach (Component component in obj.Components)
            foreach (GameObject kept in Kept<GameObject>(component)) next.Enqueue(kept);
        }
    }

    /// <summary>The values of type <typeparamref name="T"/> a component keeps in its public fields, alone or in lists.</summary>
    static IEnumerable<T> Kept<T>(Component component) where T : class
    {
        foreach (FieldInfo field in component.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            object? value = field.GetValue(component);
            if (value is T one) yield return one;
            else if (value is IEnumerable<T> many)
                foreach (T entry in many) yield return entry;
        }
    }
}
