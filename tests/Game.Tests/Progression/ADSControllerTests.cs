/*
 * Checks how the adverts controller turns the events of an advert service into one answer for each
 * request and into its own states. A rig puts the controller over a scripted service, whose
 * adverts do nothing until the test tells them to load, fail, reward or close. Requests pass the
 * Add method of a list as their callback, so the list holds the answers in the order they came and
 * its length shows how many there were. Time passes only when the test advances the host, which is
 * how the timeouts are reached.
 */
using Skyrail.Engine;
using Skyrail.Game.Progression;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Progression;

public class ADSControllerTests
{
    /// <summary>The controller over a scripted service, in a world of its own (between runs: there is no main page).</summary>
    sealed class Rig
    {
        /// <summary>
        /// Property initializers run before the constructor's body, so Service exists by the time
        /// it is handed to the controller here.
        /// </summary>
        public Rig()
        {
            var fx = new GameFixture();
            Host = new HeadlessHost(fx.World);
            Ads = new GameObject(fx.World, "ADSController").AddComponent(new ADSController { service = Service });
            Log = (MemoryLog)fx.World.Log;
        }

        public ScriptedAdverts Service { get; } = new();
        public ADSController Ads { get; }
        public HeadlessHost Host { get; }
        public MemoryLog Log { get; }
        public List<bool> First { get; } = new();
        public List<bool> Second { get; } = new();
    }

    /// <summary>
    /// Each row gives the service's events in order and the full list of answers expected from
    /// them. In the last row the failure has already answered false, so the load, reward and close
    /// that follow add nothing.
    /// </summary>
    public static TheoryData<string[], bool[]> Answers => new()
    {
        { new[] { "loaded", "rewarded", "closed" }, new[] { true } },
        { new[] { "loaded", "closed" }, new[] { false } },
        { new[] { "failed" }, new[] { false } },
        // A service that repeats itself, or answers out of turn, pays no more.
        { new[] { "loaded", "rewarded", "rewarded", "closed", "closed" }, new[] { true } },
        { new[] { "loaded", "closed", "rewarded" }, new[] { false } },
        { new[] { "failed", "loaded", "rewarded", "closed" }, new[] { false } },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_rewarded_request_is_answered_once_and_true_only_for_a_video_watched_to_its_end(string[] events, bool[] answers)
    {
        var rig = new Rig();
        rig.Ads.RequestRewardBasedVideo(true, rig.First.Add);
        // The rewarded advert is taken after the request and then scripted directly, in whatever
        // order the row gives, including orders that a well-behaved service would not produce.
        ScriptedAdvert video = rig.Service.Rewarded;
        foreach (string e in events)
        {
            switch (e)
            {
                case "loaded": video.AnswerLoaded(); break;
                case "failed": video.AnswerFailed(); break;
                case "rewarded": video.Reward(); break;
                case "closed": video.Close(); break;
            }
        }
        Assert.Equal(answers, rig.First);
        Assert.Null(rig.Ads.callBack);
        // The answer is already in the list before this frame; the two showing flags are only
        // expected to be down after it.
        rig.Host.Step();
        Assert.False(rig.Ads.isShowing || rig.Ads.rewardVideoAutoShow);
    }

    [Fact]
    public void Every_answer_of_the_service_is_a_log_line()
    {
        var rig = new Rig();
        rig.Ads.RequestRewardBasedVideo(true, rig.First.Add);
        rig.Service.Rewarded.AnswerLoaded();
        rig.Service.Rewarded.Reward();
        rig.Service.Rewarded.Close();
        // Three scripted calls give five lines: the request asked for the video to show by itself,
        // so the load is followed at once by opened and started.
        Assert.Equal(new[] { "loaded", "opened", "started", "rewarded", "closed" }.Select(e => "Adverts: house-rewarded " + e), rig.Log.Lines);
    }

    [Fact]
    public void A_newer_request_takes_over_a_loading_one_which_hears_false_once()
    {
        var rig = new Rig();
        rig.Ads.RequestRewardBasedVideo(true, rig.First.Add);
        rig.Ads.RequestRewardBasedVideo(true, rig.Second.Add);
        // The older requester is answered while the newer request is being made, before the
        // service has said anything.
        Assert.Equal(new[] { false }, rig.First);
        // The newer request adopts the load already under way, so the service is asked to load
        // once, not twice.
        Assert.Equal(1, rig.Service.Rewarded.Loads);

        rig.Service.Rewarded.AnswerLoaded();
        rig.Service.Rewarded.Reward();
        rig.Service.Rewarded.Close();
        Assert.Equal(new[] { false }, rig.First);
        Assert.Equal(new[] { true }, rig.Second);
    }

    [Fact]
    public void A_withdrawn_request_hears_nothing_and_its_video_waits_for_the_next_request()
    {
        var rig = new Rig();
        rig.Ads.RequestRewardBasedVideo(true, rig.First.Add);
        // A request is withdrawn by its callback. Writing First.Add twice makes two delegates, but
        // they compare equal because target and method are the same; Second.Add has another
        // target, so it matches nothing and the request stays.
        Assert.False(rig.Ads.WithdrawRewardBasedVideo(rig.Second.Add));
        Assert.True(rig.Ads.WithdrawRewardBasedVideo(rig.First.Add));
        rig.Service.Rewarded.AnswerLoaded();
        // With nobody waiting, the video loads but is not shown, and it is kept in the Loaded
        // state.
        Assert.Equal((0, AdsState.Loaded), (rig.Service.Rewarded.Shows, rig.Ads.rewardState));

        rig.Ads.RequestRewardBasedVideo(true, rig.Second.Add);
        // The kept video is shown within the request itself; the load count below stays at 1.
        Assert.Equal(1, rig.Service.Rewarded.Shows);
        Assert.True(rig.Ads.isShowing);
        Assert.Equal(1, rig.Service.Rewarded.Loads);
        Assert.Empty(rig.First);
    }

    [Fact]
    public void While_a_video_shows_another_request_is_answered_false_at_once()
    {
        var rig = new Rig();
        rig.Ads.RequestRewardBasedVideo(true, rig.First.Add);
        rig.Service.Rewarded.AnswerLoaded();
        rig.Ads.RequestRewardBasedVideo(true, rig.Second.Add);
        Assert.Equal(new[] { false }, rig.Second);
        // The true answer comes with the reward, before the video is closed, and the refused
        // second request has not disturbed it.
        rig.Service.Rewarded.Reward();
        Assert.Equal(new[] { true }, rig.First);
    }

    [Fact]
    public void A_load_that_never_answers_counts_as_failed_after_the_timeout()
    {
        var rig = new Rig();
        rig.Ads.RequestRewardBasedVideo(true, rig.First.Add);
        // Stops half a second short of the limit, where the request must still be open. The next
        // second carries it half a second past the limit.
        rig.Host.AdvanceSeconds(rig.Ads.loadTimeout - 0.5f);
        Assert.Empty(rig.First);
        rig.Host.AdvanceSeconds(1f);
        Assert.Equal(new[] { false }, rig.First);
        Assert.Equal(AdsState.Error, rig.Ads.rewardState);

        rig.Ads.RequestRewardBasedVideo(true, rig.Second.Add);
        // After an error the next request starts a load of its own, so the count goes from 1 to 2.
        Assert.Equal(2, rig.Service.Rewarded.Loads);
    }

    [Fact]
    public void An_interstitial_that_never_answers_is_destroyed_and_a_late_answer_of_it_changes_nothing()
    {
        var rig = new Rig();
        rig.Ads.RequestInterstitial(false);
        // Asking again while one is loading creates no second advert, which the single entry below
        // shows.
        rig.Ads.RequestInterstitial(false);
        ScriptedAdvert first = Assert.Single(rig.Service.Interstitials);
        rig.Host.AdvanceSeconds(rig.Ads.loadTimeout + 0.5f);
        Assert.True(first.Destroyed);
        Assert.Equal(AdsState.Error, rig.Ads.interstitialState);

        rig.Ads.RequestInterstitial(false);
        ScriptedAdvert second = rig.Service.Interstitials[1];
        // The answer comes from the advert already given up, while its successor is still loading.
        // Taking it would mark the wrong advert as loaded.
        first.AnswerLoaded();
        Assert.Equal(AdsState.Loading, rig.Ads.interstitialState);
        // Showing is refused while the current advert loads, and the destroyed one must not appear
        // in its place.
        rig.Ads.ShowInterstitial();
        Assert.Equal((0, 0), (first.Shows, second.Shows));

        second.AnswerLoaded();
        rig.Ads.ShowInterstitial();
        Assert.Equal(1, second.Shows);
    }

    [Fact]
    public void A_shown_interstitial_is_destroyed_when_the_next_is_asked_for_and_a_loaded_one_is_kept()
    {
        var rig = new Rig();
        rig.Ads.RequestInterstitial(false);
        ScriptedAdvert first = rig.Service.Interstitials[0];
        first.AnswerLoaded();
        // A loaded advert that has not been shown is still good, so this request creates nothing
        // and leaves it unshown.
        rig.Ads.RequestInterstitial(false);
        Assert.Single(rig.Service.Interstitials);
        Assert.Equal(0, first.Shows);

        rig.Ads.ShowInterstitial();
        Assert.True(rig.Ads.isShowing);
        first.Close();
        // As with rewarded videos, the showing flag is read one frame after the close.
        rig.Host.Step();
        Assert.False(rig.Ads.isShowing);
        // The first advert has been used up, so this request replaces it: it is destroyed and a
        // second one is created.
        rig.Ads.RequestInterstitial(false);
        Assert.True(first.Destroyed);
        Assert.Equal(2, rig.Service.Interstitials.Count);
        // The rig never sets Modules.adverts itself; creating the controller is enough to make it
        // the one the rest of the game finds there.
        Assert.Same(Modules.adverts, rig.Ads);
    }
}
