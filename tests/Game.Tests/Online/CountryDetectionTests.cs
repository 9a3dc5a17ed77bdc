/*
 * Runs GetCountryPlayer in a headless world and checks which code ends up saved under
 * "CodeCountry". The first stage derives a code from the system language if none is stored; the
 * second, run only with location access, sends a position to the geocoder and replaces even a
 * stored code. Start prepares the world and adds the component, then a test scripts the HTTP
 * replies and advances the host. Waiting is measured in game time, since ScriptedLocation reads
 * the world's clock.
 */
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Online;

/// <summary>The two stages of country detection, on a world with a scripted location service and a fake geocoder.</summary>
public class CountryDetectionTests
{
    const string Server = "https://scores.test";
    static readonly LocationFix Berlin = new(52.516667f, 13.383333f);
    /// <summary>
    /// The position is sent rounded to two decimals: 52.516667 becomes 52.52 and 13.383333 becomes
    /// 13.38. Replies are registered under this exact address, so it must follow any change to the
    /// request.
    /// </summary>
    const string GeocodeBerlin = Server + "/maps/api/geocode/xml?latlng=52.52,13.38&sensor=true";

    /// <summary>A location service that is running a number of seconds of game time after its start, or never, or fails.</summary>
    sealed class ScriptedLocation(float? runningAfter, bool fails) : ILocationService
    {
        /// <summary>
        /// Set after construction, because the fixture that creates the world already takes this
        /// service as an argument. It must be assigned before Start is called, which reads its
        /// clock.
        /// </summary>
        public World? World;
        double startedAt;
        bool started;
        public int Starts, Stops;

        /// <summary>
        /// The order of the cases decides: a failing service reports Failed whatever its delay, and
        /// a null delay never matches the float pattern, so it stays Initializing. The 1e-4 absorbs
        /// rounding in the summed frame times.
        /// </summary>
        public LocationStatus Status =>
            !started ? LocationStatus.Stopped
            : fails ? LocationStatus.Failed
            : runningAfter is float wait && World!.Time.SinceStart - startedAt >= wait - 1e-4 ? LocationStatus.Running
            : LocationStatus.Initializing;

        public LocationFix LastFix => Berlin;

        public void Start()
        {
            Starts++;
            started = true;
            startedAt = World!.Time.SinceStart;
        }

        public void Stop()
        {
            Stops++;
            started = false;
        }
    }

    static string CountryReply(string code) =>
        $"<GeocodeResponse><status>OK</status><result><address_component><short_name>{code}</short_name><type>country</type></address_component></result></GeocodeResponse>";

    /// <summary>A program start whose resources object carries the detection; nothing has run a frame yet.</summary>
    sealed class Start
    {
        public readonly FakeHttpClient Http = new();
        public readonly ScriptedLocation Location;
        public readonly HeadlessHost Host;

        /// <summary>
        /// The order matters: the host settings are stored before game.Start, the saved code is
        /// written after it, and the component comes last, so the detection finds everything in
        /// place on its first frame.
        /// </summary>
        public Start(string language = "English", string? stored = null, bool allowed = true, float? runningAfter = 0f, bool fails = false)
        {
            Location = new ScriptedLocation(runningAfter, fails);
            var game = new GameFixture(language: language, http: Http, location: Location);
            Location.World = game.World;
            HostSettings.StoreServerAddress(game.Store, Server);
            HostSettings.StoreLocationAccess(game.Store, allowed);
            game.Start();
            if (stored != null) SaveLoadData.SaveData("CodeCountry", stored, true);
            Host = new HeadlessHost(game.World);
            new GameObject(game.World, "Resources").AddComponent<GetCountryPlayer>();
        }

        public static string Code => SaveLoadData.LoadData("CodeCountry", true);
    }

    /// <summary>
    /// The text "Null" counts as a missing code: French fills it with FR but leaves US alone. A
    /// language without a mapping, such as Klingon, yields that same text.
    /// </summary>
    [Theory]
    [InlineData("Hungarian", null, "HU")]
    [InlineData("Greek", null, "JR")]
    [InlineData("Chinese (Traditional)", null, "CN")]
    [InlineData("Klingon", null, "Null")]
    [InlineData("French", "US", "US")]
    [InlineData("French", "Null", "FR")]
    public void The_language_stage_fills_only_a_missing_code_and_without_leave_nothing_asks_for_the_position(string language, string? stored, string code)
    {
        var start = new Start(language, stored, allowed: false);
        start.Host.AdvanceSeconds(3f);
        Assert.Equal(code, Start.Code);
        Assert.Equal(0, start.Location.Starts);
        Assert.Empty(start.Http.Calls);
    }

    [Fact]
    public void A_position_found_on_the_fifth_check_replaces_a_stored_code_with_the_geocoded_country()
    {
        var start = new Start(stored: "US", runningAfter: 5f);
        start.Http.Answer(GeocodeBerlin, CountryReply("DE"));

        // The service reports running 5 seconds after its start, so at 4.5 seconds no request may
        // exist, and by 5.5 it has been sent and answered.
        start.Host.AdvanceSeconds(4.5f);
        Assert.Empty(start.Http.Calls);
        start.Host.AdvanceSeconds(1f);

        Assert.Equal(new FakeHttpCall("GET", GeocodeBerlin, null), Assert.Single(start.Http.Calls));
        Assert.Equal("DE", Start.Code);
        Assert.Equal((1, 1), (start.Location.Starts, start.Location.Stops));
    }

    /// <summary>
    /// The last row sends a valid reply for FR with status 500, so US surviving shows that the body
    /// alone is not enough.
    /// </summary>
    public static TheoryData<string, float?, bool, Action<FakeHttpClient>> NothingFound => new()
    {
        { "a service that never leaves its start", null, false, _ => { } },
        { "a failed service", 0f, true, _ => { } },
        { "no answer from the geocoder", 0f, false, h => h.Fail(GeocodeBerlin, "network unreachable") },
        { "a status other than OK", 0f, false, h => h.Answer(GeocodeBerlin, "<GeocodeResponse><status>ZERO_RESULTS</status></GeocodeResponse>") },
        { "an error status with a body", 0f, false, h => h.Answer(GeocodeBerlin, CountryReply("FR"), 500) },
    };

    [Theory]
    [MemberData(nameof(NothingFound))]
    public void Whatever_fails_the_stored_code_stays_and_the_service_is_stopped(string why, float? runningAfter, bool fails, Action<FakeHttpClient> geocoder)
    {
        var start = new Start(stored: "US", runningAfter: runningAfter, fails: fails);
        geocoder(start.Http);
        // Long enough for the detection to give up on a service that never runs, which the check
        // for one Stop requires.
        start.Host.AdvanceSeconds(25f);
        Assert.True(Start.Code == "US", why);
        Assert.True(start.Location.Stops == 1, why);
        // Two conditions compared: no request goes out exactly when there was no position, as in
        // the first two rows; the other three must have made one.
        Assert.True((runningAfter == null || fails) == (start.Http.Calls.Count == 0), why);
    }
}
