using System.Diagnostics;
using System.Globalization;
using Skyrail.Bench;
using Skyrail.Desktop.Rendering;
using Skyrail.Desktop.Window;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Lang;
using Skyrail.Game.State;

// The cost of a change of language in the window: the choice stored, the main page's texts refreshed and the first
// frame drawn in the new language, which rasterizes its fonts the first time they are used. Every language is
// switched to once from the one before (cold: its fonts load), then the round is made again (warm: they are loaded).
// Usage: LanguageBench [--rounds N]
int rounds = 3;
if (args.Length == 2 && args[0] == "--rounds" && int.TryParse(args[1], out int r) && r >= 2) rounds = r;
else if (args.Length != 0)
{
    Console.Error.WriteLine("usage: LanguageBench [--rounds N (2 or more)]");
    return 2;
}

HeadlessHost host = BenchGame.Start();
World world = host.World;
using DesktopWindow? desktop = DesktopWindow.Open(new WindowOptions { Width = 1280, Height = 720, TargetFps = 0, Resizable = false }, out string error);
if (desktop == null)
{
    Console.Error.WriteLine($"language-bench: {error}");
    return 1;
}
using var ui = new UIRenderer();
using var renderer = new SceneRenderer(ui);

void Frame()
{
    desktop.SyncScreen(world.Screen);
    host.Step();
    desktop.BeginFrame();
    renderer.Draw(world);
    desktop.EndFrame();
}

PageMainGame? MainPage() => world.FindRoot("CameraRig")?.FindChild("MainCamera")?.GetComponent<PageMainGame>();
for (int i = 0; i < 3000 && !(MainPage() != null && Modules.mainCharacter != null && world.Scenes.ActiveScene == "MainGame"); i++) Frame();
PageMainGame main = MainPage() ?? throw new InvalidOperationException("the game scene did not open");
for (int i = 0; i < 120; i++) Frame();

double Switch(int language)
{
    long start = Stopwatch.GetTimestamp();
    Modules.indexLanguage = language;
    Modules.SaveSettingValue();
    main.ChangeAllLanguage();
    Frame();
    return (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
}

int languages = AllLanguages.listLangShort.Count;
var cold = new List<(string code, double ms)>();
var warm = new List<double>();
for (int round = 0; round < rounds; round++)
    for (int step = 1; step <= languages; step++)
    {
        int language = step % languages;
        double ms = Switch(language);
        if (round == 0) cold.Add((AllLanguages.listLangShort[language], ms));
        else warm.Add(ms);
        for (int i = 0; i < 10; i++) Frame();
    }

warm.Sort();
(string code, double ms) worst = cold.MaxBy(c => c.ms);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"languages={languages} rounds={rounds} cold_ms_max={worst.ms:0.##} ({worst.code}) cold_ms_mean={cold.Average(c => c.ms):0.##} " +
    $"warm_ms_p50={warm[warm.Count / 2]:0.##} warm_ms_max={warm[^1]:0.##} cold=[{string.Join(' ', cold.Select(c => $"{c.code}:{c.ms:0.#}"))}]"));
return 0;
