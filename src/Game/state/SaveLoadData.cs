using System.Text;
using Skyrail.Engine;
using Skyrail.Game.Platform;

namespace Skyrail.Game.State;

/// <summary>The enciphered preference store: every value is written in clear under its key and enciphered under the
/// key followed by "mh"; a value reads back only when the two agree, so hand-edited values or files from another
/// device fall back to the defaults.</summary>
public static class SaveLoadData
{
    /// <summary>The cipher key; replaced at start by the first five characters of the device identifier.</summary>
    public static string khoaBiMat = "k7Q;2x";

    /// <summary>The cipher alphabet: digits, both letter cases and ",-./;" in a fixed order of this game's own.</summary>
    public static readonly string[] banKyTu = BuildAlphabet("q7;Zk2Lr.Xa9Mv,Tf0Hs-PbNc4/WdJe8YgKh3UiCj6RlOm1EnVo5SpDtGu");

    static readonly Dictionary<char, int> indexOf = BuildIndex();

    const string CipherSuffix = "mh";

    static IPreferenceStore Store => GamePlatform.Preferences;

    static string[] BuildAlphabet(string lead)
    {
        // The lead fixes our own order; every remaining alphabet character follows in ASCII order.
        const string all = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ,-./;";
        var order = new List<char>();
        foreach (char c in lead + all)
            if (all.Contains(c) && !order.Contains(c)) order.Add(c);
        var alphabet = new string[order.Count];
        for (int i = 0; i < order.Count; i++) alphabet[i] = order[i].ToString();
        return alphabet;
    }

    static Dictionary<char, int> BuildIndex()
    {
        var map = new Dictionary<char, int>();
        for (int i = 0; i < banKyTu.Length; i++) map[banKyTu[i][0]] = i;
        return map;
    }

    static int IndexInAlphabet(char c) => indexOf.TryGetValue(c, out int i) ? i : -1;

    /// <summary>How many <see cref="Together"/> scopes are open; while any is, saves wait for its end to be written.</summary>
    static int togetherDepth;

    /// <summary>Saves made until the returned scope ends are written in one flush, so that a crash keeps all of them
    /// or none (a price and what it bought).</summary>
    public static SavedTogether Together()
    {
        togetherDepth++;
        return new SavedTogether();
    }

    /// <summary>The end of a <see cref="Together"/> scope: the outermost one writes what its saves set.</summary>
    public readonly struct SavedTogether : IDisposable
    {
        public void Dispose()
        {
            if (togetherDepth <= 0) return;
            if (--togetherDepth == 0) Store.Flush();
        }
    }

    static void FlushUnlessTogether()
    {
        if (togetherDepth == 0) Store.Flush();
    }

    /// <summary>Whether every character of a text is in the cipher alphabet: only such a text reads back as it was
    /// saved (the cipher drops the others, so the two copies no longer agree).</summary>
    public static bool CanKeep(string text)
    {
        foreach (char c in text)
            if (IndexInAlphabet(c) < 0) return false;
        return true;
    }

    public static void SaveData(string varName, string data, bool MaHoa)
    {
        Store.SetString(varName, data);
        if (MaHoa) Store.SetString(varName + CipherSuffix, MaHoaVigenere(data, khoaBiMat));
        FlushUnlessTogether();
    }

    public static string LoadData(string varName, bool MaHoa)
    {
        string clear = Store.GetString(varName, "");
        if (!MaHoa) return clear;
        string cipher = Store.GetString(varName + CipherSuffix, "");
        if (clear != "" && cipher != "" && GiaiMaVigenere(cipher, khoaBiMat) == clear) return clear;
        return "";
    }

    /// <summary>Whether something is stored under the key that does not read back: one copy missing, a copy edited,
    /// written under another key or of another kind. An absent value and a stored empty text are not damaged.</summary>
    public static bool IsDamaged(string varName)
    {
        bool clear = Store.HasKey(varName), cipher = Store.HasKey(varName + CipherSuffix);
        if (!clear && !cipher) return false;
        bool storedEmpty = Store.GetString(varName, "?") == "" && Store.GetString(varName + CipherSuffix, "?") == "";
        return !storedEmpty && LoadData(varName, true) == "";
    }

    public static void DeleteVar(string varName)
    {
        Store.DeleteKey(varName);
        Store.DeleteKey(varName + CipherSuffix);
        FlushUnlessTogether();
    }

    /// <summary>The key's shift for each position of a text: the key stretched or repeated to the text's length,
    /// each key character's alphabet index in turn; key characters outside the alphabet are skipped, leaving zeros at the end.</summary>
    public static int[] ViTriPhanTuKhoa(string chuoi, string khoa)
    {
        int t = chuoi.Length;
        var shifts = new int[t];
        if (khoa.Length == 0) return shifts;
        int w = 0;
        for (int i = 0; i < t; i++)
        {
            int j = IndexInAlphabet(khoa[i % khoa.Length]);
            if (j >= 0) shifts[w++] = j;
        }
        return shifts;
    }

    public static string MaHoaVigenere(string banro, string khoa) => Shift(banro, khoa, +1);

    public static string GiaiMaVigenere(string banma, string khoa) => Shift(banma, khoa, -1);

    /// <summary>Moves each alphabet character of the text by its key shift (forward to encipher, back to decipher);
    /// characters outside the alphabet are dropped.</summary>
    static string Shift(string text, string khoa, int direction)
    {
        int[] shifts = ViTriPhanTuKhoa(text, khoa);
        int n = banKyTu.Length;
        var result = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            int j = IndexInAlphabet(text[i]);
            if (j >= 0) result.Append(banKyTu[((j + direction * shifts[i]) % n + n) % n]);
        }
        return result.ToString();
    }
}
