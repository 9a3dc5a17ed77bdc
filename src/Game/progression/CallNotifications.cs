using System.Globalization;
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;
using Skyrail.Game.State;

namespace Skyrail.Game.Progression;

/// <summary>One day of the reminder's week: whether the reminder may fall on it, and at what time of day (a
/// date-time text; text that does not parse is 00:00:00).</summary>
public sealed record DayOfWeek
{
    public string dayName = "";
    public bool alowRemind;
    public string time = "";
}

/// <summary>When the reminder comes: <see cref="DaysAhead"/> days from today, on weekday <see cref="Weekday"/>
/// (Sunday 0 to Saturday 6), first after <see cref="DelaySeconds"/> and then every <see cref="RepeatSeconds"/>
/// (0: once).</summary>
public sealed record ReminderPlan(int DaysAhead, int Weekday, int DelaySeconds, int RepeatSeconds);

/// <summary>The weekly reminder, on the resources object: at the game's start the reminder of an earlier start is
/// cancelled and the next one scheduled, in the current language, on the first allowed weekday at least
/// <see cref="minDate"/> days ahead at that day's time, and then every week.</summary>
public sealed class CallNotifications : Behaviour
{
    /// <summary>The game has one reminder, always under this id.</summary>
    public const int ReminderId = 1;
    public const int DaySeconds = 86400;
    public const int WeekSeconds = 7 * DaySeconds;
    /// <summary>A reminder never comes sooner than this after a start, even when its moment has passed.</summary>
    public const int MinDelaySeconds = 60;
    public const string IconName = "app_icon";
    public static readonly Color Colour = Color.FromBytes(255, 68, 68);

    /// <summary>One entry per weekday, Sunday first; a weekday without an entry is not allowed.</summary>
    public List<DayOfWeek> dayOfWeek = new();
    public int minDate = 4;
    /// <summary>Seconds until the reminder, as last scheduled.</summary>
    public int timeDelay = 10;
    public bool loopRemind = true;

    protected override void OnFirstFrame() => ScheduleReminder();

    /// <summary>Replaces the pending reminder with the next one; with no day allowed there is none.</summary>
    public void ScheduleReminder()
    {
        INotifications service = GamePlatform.Notifications;
        service.Cancel(ReminderId);
        ReminderPlan? plan = Plan(GamePlatform.Clock.Now, dayOfWeek, minDate, loopRemind);
        if (plan == null) return;
        timeDelay = plan.DelaySeconds;
        string title = AllLanguages.Text(AllLanguages.notifiTitle, Modules.indexLanguage);
        string text = AllLanguages.Text(AllLanguages.notifiContent, Modules.indexLanguage);
        service.Send(new LocalNotification(ReminderId, timeDelay, plan.RepeatSeconds, title, text, Colour,
            Sound: true, Vibrate: true, Lights: true, IconName));
    }

    /// <summary>The first allowed weekday at least <paramref name="minDate"/> days after <paramref name="now"/>'s day,
    /// at that weekday's time; null when no weekday is allowed.</summary>
    /// <remarks>The designed computation read past the seven entries for some choices of allowed days and repeated
    /// every delay rather than every week; this one looks at each weekday once and repeats weekly.</remarks>
    public static ReminderPlan? Plan(DateTime now, IReadOnlyList<DayOfWeek> days, int minDate, bool loop)
    {
        int today = (int)now.DayOfWeek;
        int first = Math.Max(minDate, 0);
        for (int k = first; k < first + 7; k++)
        {
            int weekday = (today + k) % 7;
            if (weekday >= days.Count || !days[weekday].alowRemind) continue;
            long delay = (long)k * DaySeconds + SecondsOfDay(days[weekday].time) - SecondsOfDay(now);
            int seconds = (int)Math.Clamp(delay, MinDelaySeconds, int.MaxValue);
            return new ReminderPlan(k, weekday, seconds, loop ? WeekSeconds : 0);
        }
        return null;
    }

    /// <summary>The time of day of a date-time text in whole seconds; 0 for text that does not parse.</summary>
    public static int SecondsOfDay(string? time) =>
        DateTime.TryParse(time, CultureInfo.InvariantCulture, DateTimeStyles.NoCurrentDateDefault, out DateTime parsed) ? SecondsOfDay(parsed) : 0;

    static int SecondsOfDay(DateTime moment) => moment.Hour * 3600 + moment.Minute * 60 + moment.Second;

    /// <summary>The reminder as the game scene sets it: every day allowed, at seven in the evening.</summary>
    public static List<DayOfWeek> EveryEvening()
    {
        var days = new List<DayOfWeek>();
        for (int d = 0; d < 7; d++) days.Add(new DayOfWeek { dayName = ((System.DayOfWeek)d).ToString(), alowRemind = true, time = "19:00:00" });
        return days;
    }

    /// <summary>Puts the reminder on the resources object, which lives from the game's start to its end.</summary>
    public static void Attach(GameObject? resources)
    {
        resources?.AddComponent(new CallNotifications { dayOfWeek = EveryEvening() });
    }
}
