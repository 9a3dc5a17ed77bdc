using Skyrail.Game.Lang;

namespace Skyrail.Game.Tests.Lang;

/// <summary>Lets a test load the tables from its own files; disposing puts the shipped tables back.</summary>
sealed class LanguageTablesScope : IDisposable
{
    readonly List<string> savedCodes = AllLanguages.listLangShort;

    /// <summary>Languages are loaded in the order of <paramref name="files"/>; a null text stands for a missing file.</summary>
    public void Load(params (string Code, string? Json)[] files) => Load(AllLanguages.CoinBonusInvite, files);

    /// <summary>The same, with the texts built for <paramref name="coinBonusInvite"/> coins per invited friend.</summary>
    public void Load(int coinBonusInvite, params (string Code, string? Json)[] files)
    {
        var codes = new List<string>();
        foreach ((string code, _) in files) codes.Add(code);
        AllLanguages.listLangShort = codes;
        AllLanguages.Load(code =>
        {
            foreach ((string c, string? json) in files)
                if (c == code) return json;
            return null;
        }, coinBonusInvite);
    }

    public static (string, string?) ShippedEnglish => ("EN", LanguageResources.Read("EN"));

    public void Dispose()
    {
        AllLanguages.listLangShort = savedCodes;
        AllLanguages.Load(LanguageResources.Read);
    }
}
