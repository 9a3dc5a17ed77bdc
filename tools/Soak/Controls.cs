using System.Text.Json.Nodes;
using Skyrail.Engine;

namespace Skyrail.Tools.Soak;

/// <summary>Shows that the soak's check can fail: after the soak, a folder rolled back to the first start must
/// count as lost progress, and a total edited by hand in the file must fail to verify.</summary>
public static class Controls
{
    /// <summary>Runs both controls against the soak's final folder and what it saw; the number not caught.</summary>
    public static int Run(string dataDir, ProgressLedger ledger)
    {
        int missed = 0;
        string scratch = Directory.CreateTempSubdirectory("soak-control-").FullName;
        try
        {
            ledger.Losses(StoredProgress.Read(scratch), new Dictionary<string, long>(), out long lost);
            missed += Report("a folder rolled back to the first start", lost > 0, $"{lost} units lost");

            foreach (string name in new[] { FilePreferenceStore.DefaultProfile + FilePreferenceStore.Extension, DeviceIdentity.FileName })
                File.Copy(Path.Combine(dataDir, name), Path.Combine(scratch, name));
            string file = Path.Combine(scratch, FilePreferenceStore.DefaultProfile + FilePreferenceStore.Extension);
            JsonNode json = JsonNode.Parse(File.ReadAllText(file))!;
            json["SaveCoin"] = (int.Parse((string)json["SaveCoin"]!) + 1000).ToString();
            File.WriteAllText(file, json.ToJsonString());
            IReadOnlyList<string> faults = StoredProgress.Read(scratch).Faults;
            missed += Report("1000 coins added by hand", faults.Contains("SaveCoin does not verify"), string.Join("; ", faults));
        }
        finally { Directory.Delete(scratch, recursive: true); }
        return missed;
    }

    static int Report(string what, bool caught, string detail)
    {
        Console.WriteLine($"control: {what}: {(caught ? "caught" : "NOT caught")} ({detail})");
        return caught ? 0 : 1;
    }
}
