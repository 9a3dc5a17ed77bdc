using System.Globalization;
using Skyrail.Engine;

namespace Skyrail.Game.Online;

/// <summary>The social network's login as kept between starts: the access token, the player's id and when the
/// token runs out. They are plain values of the preference store, as the host settings are; the token is never
/// written anywhere else, logged or shown.</summary>
public sealed class SocialLogin
{
    public const string TokenKey = "SaveSocialToken", UserKey = "SaveSocialUser", ExpiryKey = "SaveSocialExpiry";

    public SocialLogin(string token, string userId, DateTime? expires)
    {
        Token = token;
        UserId = userId;
        Expires = expires;
    }

    public static readonly SocialLogin None = new("", "", null);

    public string Token { get; }
    public string UserId { get; }
    /// <summary>When the token stops being valid, by the device's clock; null when the network gave no limit.</summary>
    public DateTime? Expires { get; }

    public bool IsValid(DateTime now) => Token.Length > 0 && UserId.Length > 0 && (Expires == null || now < Expires.Value);

    public static SocialLogin Load(IPreferenceStore store)
    {
        string expiry = store.GetString(ExpiryKey);
        DateTime? expires = long.TryParse(expiry, NumberStyles.None, CultureInfo.InvariantCulture, out long ticks) && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks
            ? new DateTime(ticks) : null;
        return new SocialLogin(store.GetString(TokenKey), store.GetString(UserKey), expires);
    }

    public void Store(IPreferenceStore store)
    {
        store.SetString(TokenKey, Token);
        store.SetString(UserKey, UserId);
        if (Expires is DateTime expires) store.SetString(ExpiryKey, expires.Ticks.ToString(CultureInfo.InvariantCulture));
        else store.DeleteKey(ExpiryKey);
        store.Flush();
    }

    public static void Forget(IPreferenceStore store)
    {
        store.DeleteKey(TokenKey);
        store.DeleteKey(UserKey);
        store.DeleteKey(ExpiryKey);
        store.Flush();
    }
}
