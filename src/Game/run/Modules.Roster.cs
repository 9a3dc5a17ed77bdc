using Skyrail.Engine;
using Skyrail.Game.Run;

namespace Skyrail.Game.State;

/// <summary>Finding the hero and the board in use among the roster's templates.</summary>
public static partial class Modules
{
    /// <summary>The hero template of <see cref="codeHeroUse"/>, or none.</summary>
    public static GameObject? HeroTemplateInUse() => listHeroUse.Find(static t => t.GetComponent<HeroController>()?.idHero == codeHeroUse);

    /// <summary>The board template of <see cref="codeSkisUse"/>, or none.</summary>
    public static GameObject? BoardTemplateInUse() => listSkisUse.Find(static t => t.GetComponent<SkisController>()?.idSkis == codeSkisUse);
}
