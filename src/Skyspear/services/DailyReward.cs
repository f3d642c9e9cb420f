using System.Collections;
using System.Globalization;
using Skyspear.Platform;

namespace Skyspear.Services;

/// <summary>
/// The advert cooldown. A claim (the third advert) starts it at the time service's current
/// time; it runs as a difference of times of day on one service date, kept across launches
/// in the preference keys "_timer" and "_date", with the advert button disabled and its
/// progress image draining. A later service date ends it at once, so it never spans midnight.
/// </summary>
public sealed class DailyReward : Component
{
    public const string TimerKey = "_timer";
    public const string DateKey = "_date";
    public const string Standby = "Standby";
    public const string ClaimCaption = "CLAIM REWARD";
    public const string NotReadyCaption = "NOT READY";
    public const string CheckingCaption = "Checking the time";
    public const string ResetCounter = "0/3";
    public const string DisableMessage = "Disable";
    public const string CheckingMessage = "==> Checking for new time";
    public const string CheckedMessage = "==> Time check complete!";
    public const string DayHasPassedMessage = "Day has passed";
    public const string DateErrorMessage = "error with date";
    public const string SameDayMessage = "Same Day - configuring now";
    public const string StartedMessage = "Day had passed - configuring now";
    public const string ValidatingMessage = "==> Validating time to make sure no speed hack!";
    public const string NoAnswerMessage = "The time service did not answer; the advert button waits for the next check.";

    /// <summary>A check whose reading failed tries again this long after, while the menu is open.</summary>
    public const float RetrySeconds = 30f;

    public Label? timeLabel;
    public UiButton? timerButton;
    public UiImage? _progress;
    public int hours;
    public int minutes;
    public int seconds;
    public bool _timerComplete;
    public bool _timerIsReady;
    public TimeSpan _startTime;
    public TimeSpan _endTime;
    public TimeSpan _remainingTime;
    public float _value = 1f;
    public int RewardToEarn;
    public Label? numAdsText;

    /// <summary>Seconds until a failed check is tried again; below zero when none is due.</summary>
    private float _retryIn = -1f;

    /// <summary>The scene in which a failed check is retried (the menu that shows the button).</summary>
    private string _retryScene = "";

    /// <summary>The advert counter shows the full count of this cooldown; a check that finds it over resets it.</summary>
    private bool _counterShowsFull;

    private IPreferenceStore Preferences => Engine.Preferences;

    /// <summary>
    /// While a measured cooldown runs: the time left, from the service's reading and the frames
    /// since, as the fill drains; null while there is none or it is being checked.
    /// </summary>
    public TimeSpan? TimeLeft => _timerIsReady && !_timerComplete && Preferences.GetString(TimerKey) != ""
        ? TimeSpan.FromSeconds(Math.Max(0.0, _value * _endTime.TotalSeconds))
        : null;

    /// <summary>
    /// The keys hold a cooldown: running, waiting for its start time, or over. A claim writes
    /// them the frame after the third advert is saved, so a saved full count found with them
    /// has had its cooldown started.
    /// </summary>
    public bool CooldownOnRecord => Preferences.GetString(TimerKey) != "";

    public override void OnStart()
    {
        _retryScene = Engine.ActiveScene;
        if (Preferences.GetString(TimerKey) == "")
        {
            enableButton();
            return;
        }
        disableButton();
        StartCheck();
        Engine.Log.Log(DisableMessage);
    }

    public override void OnFrame()
    {
        RetryWhenDue();
        if (!_timerIsReady || _timerComplete || Preferences.GetString(TimerKey) == "")
            return;
        _value -= (float)(Engine.Time.FrameDeltaTime / _endTime.TotalSeconds);
        SetFill(_value);
        if (_value <= 0f)
        {
            validateTime();
            _timerComplete = true;
        }
    }

    /// <summary>Starts a new cooldown from the service's next reading.</summary>
    public void rewardClicked()
    {
        claimReward(RewardToEarn);
        Preferences.SetString(TimerKey, Standby);
        _counterShowsFull = true;
        StartCheck();
    }

    /// <summary>
    /// Takes up the cooldown on record for a full advert count saved by an earlier launch or
    /// menu: the start step's check goes on measuring it from its stored start, and the
    /// counter keeps the full count until a check finds the cooldown over.
    /// </summary>
    public void ResumeCooldown() => _counterShowsFull = true;

    public IEnumerator CheckTime()
    {
        disableButton();
        if (timeLabel is not null)
            timeLabel.Text = CheckingCaption;
        Engine.Log.Log(CheckingMessage);
        var ads = RewardedAds.sharedInstance ?? throw new InvalidOperationException("no advert counter holds the service time");
        var fetch = new TimeFetch(ads);
        yield return Engine.StartTask(this, ads.getTime(fetch), nameof(RewardedAds.getTime));

        if (!fetch.Succeeded)
        {
            // No fresh reading: the keys stay as they are and the button waits under
            // "Checking the time"; a player whose network comes back is not stuck till the next launch.
            Engine.Log.LogWarning(NoAnswerMessage);
            _retryIn = RetrySeconds;
            yield break;
        }
        updateTime();
        Engine.Log.Log(CheckedMessage);
    }

    private void StartCheck()
    {
        _retryIn = -1f;
        Engine.StartTask(this, CheckTime(), nameof(CheckTime));
    }

    private void RetryWhenDue()
    {
        if (_retryIn < 0f)
            return;
        if (Engine.ActiveScene != _retryScene)
            return;
        _retryIn -= Engine.Time.FrameDeltaTime;
        if (_retryIn < 0f)
            StartCheck();
    }

    private void updateTime()
    {
        var ads = RewardedAds.sharedInstance!;
        if (Preferences.GetString(TimerKey) == Standby)
        {
            Preferences.SetString(TimerKey, ads.getCurrentTimeNow() ?? "");
            Preferences.SetInt(DateKey, ads.getCurrentDateNow());
            Engine.Log.Log(StartedMessage);
            _configTimerSettings();
            return;
        }
        var stored = Preferences.GetInt(DateKey);
        var today = ads.getCurrentDateNow();
        if (today > stored)
        {
            Engine.Log.Log(DayHasPassedMessage);
            enableButton();
            ResetCounterOnceOver();
        }
        else if (today < stored)
        {
            Engine.Log.Log(DateErrorMessage);
        }
        else
        {
            Engine.Log.Log(SameDayMessage);
            _configTimerSettings();
        }
    }

    private void _configTimerSettings()
    {
        _startTime = TimeText.Read(Preferences.GetString(TimerKey));
        _endTime = TimeText.Read(TimeText.Length(hours, minutes, seconds));
        var now = TimeText.Read(RewardedAds.sharedInstance!.getCurrentTimeNow());
        var elapsed = now - _startTime;
        _remainingTime = _endTime - elapsed;
        setProgressWhereWeLeftOff();
        if (elapsed >= _endTime)
        {
            _timerComplete = true;
            enableButton();
            ResetCounterOnceOver();
            return;
        }
        _timerComplete = false;
        disableButton();
        _timerIsReady = true;
        Engine.Log.Log(DisableMessage);
    }

    private void setProgressWhereWeLeftOff()
    {
        _value = (float)(_remainingTime.TotalSeconds / _endTime.TotalSeconds);
        SetFill(_value);
    }

    private void validateTime()
    {
        Engine.Log.Log(ValidatingMessage);
        StartCheck();
        _counterShowsFull = false;
        if (numAdsText is not null)
            numAdsText.Text = ResetCounter;
    }

    // The drained fill resets the counter as it runs out; a cooldown a check finds over
    // (a later launch, a later date) resets it here.
    private void ResetCounterOnceOver()
    {
        if (!_counterShowsFull)
            return;
        _counterShowsFull = false;
        if (numAdsText is not null)
            numAdsText.Text = ResetCounter;
    }

    private void claimReward(int x) =>
        Engine.Log.Log("YOU EARN " + x.ToString(CultureInfo.InvariantCulture) + " REWARDS");

    private void enableButton()
    {
        if (timerButton is not null)
            timerButton.Interactable = true;
        if (timeLabel is not null)
            timeLabel.Text = ClaimCaption;
    }

    private void disableButton()
    {
        if (timerButton is not null)
            timerButton.Interactable = false;
        if (timeLabel is not null)
            timeLabel.Text = NotReadyCaption;
    }

    private void SetFill(float value)
    {
        if (_progress is not null)
            _progress.FillAmount = value;
    }
}
