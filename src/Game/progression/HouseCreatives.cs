using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Progression;

public enum AdvertOffer { Hero, Board, Shop }

/// <summary>What one of the game's own adverts shows: a hero or a board the player does not own yet, or the shop;
/// <see cref="Hero"/> is the hero template on the stage (the one in use for a board or the shop).</summary>
public readonly record struct HouseCreative(AdvertOffer Offer, GameObject? Hero, GameObject? Board, string Name, float Cost)
{
    /// <summary>The heading of the offer: a new hero, a new board, or the shop's call.</summary>
    public List<string> Title => Offer switch
    {
        AdvertOffer.Hero => AllLanguages.advertHeroTitle,
        AdvertOffer.Board => AllLanguages.advertBoardTitle,
        _ => AllLanguages.advertShopTitle,
    };

    public List<string> Note => Offer switch
    {
        AdvertOffer.Hero => AllLanguages.advertHeroNote,
        AdvertOffer.Board => AllLanguages.advertBoardNote,
        _ => AllLanguages.advertShopNote,
    };
}

/// <summary>The adverts' subjects in turn: the next hero not owned, the next board not owned, then the shop; an
/// offer with nothing left to sell gives its turn to the next.</summary>
public sealed class HouseCreatives
{
    int turn, heroAt, boardAt;

    public HouseCreative Next()
    {
        for (int tries = 0; tries < 2; tries++)
        {
            var offer = (AdvertOffer)(turn++ % 3);
            if (offer == AdvertOffer.Hero && NotOwned(Modules.listHeroUse, Modules.listHeroUnlock, HeroCode, ref heroAt) is GameObject hero)
            {
                HeroController h = hero.GetComponent<HeroController>()!;
                return new(offer, hero, null, AllLanguages.Text(AllLanguages.heroInfoHero, h.noteHero, Modules.indexLanguage), h.costHero);
            }
            if (offer == AdvertOffer.Board && NotOwned(Modules.listSkisUse, Modules.listSkisUnlock, BoardCode, ref boardAt) is GameObject board)
            {
                SkisController s = board.GetComponent<SkisController>()!;
                return new(offer, Modules.HeroTemplateInUse(), board, FirstLine(AllLanguages.Text(AllLanguages.heroInfoHoverboard, s.noteSkis, Modules.indexLanguage)), s.costSkis);
            }
            if (offer == AdvertOffer.Shop) break;
        }
        return new(AdvertOffer.Shop, Modules.HeroTemplateInUse(), null, AllLanguages.Text(AllLanguages.menuShop, Modules.indexLanguage), 0f);
    }

    static string? HeroCode(GameObject template) => template.GetComponent<HeroController>()?.idHero;
    static string? BoardCode(GameObject template) => template.GetComponent<SkisController>()?.idSkis;

    /// <summary>The next template after the last one shown whose code the player does not own, or null.</summary>
    static GameObject? NotOwned(List<GameObject> templates, List<string> owned, Func<GameObject, string?> code, ref int at)
    {
        for (int i = 0; i < templates.Count; i++)
        {
            GameObject template = templates[(at + i) % templates.Count];
            string? id = code(template);
            if (id == null || owned.Contains(id)) continue;
            at = (at + i + 1) % templates.Count;
            return template;
        }
        return null;
    }

    static string FirstLine(string text)
    {
        int end = text.IndexOf('\n');
        return end < 0 ? text : text[..end];
    }
}
