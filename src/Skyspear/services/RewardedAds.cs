using System.Collections;
using System.Globalization;
using Skyspear.Common;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Settings;
using Skyspear.Shop;

namespace Skyspear.Services;

/// <summary>
/// The menu's advert counter: up to three rewarded videos pay 10 coins each, the count shows
/// as "n/3" and is saved; the third starts the cooldown on the same object. The same copy
/// holds the last reading of the web time service that the cooldown measures against. The
/// object lives across scene loads; entering the menu again keeps one copy.
/// </summary>
public sealed class RewardedAds : Component, IAdsOwner
{
    public const string RewardedVideo = "rewardedVideo";
    public const string TimePath = "/wp-content/uploads/2017/vorsel/getdate.php";
    public const int AdvertLimit = 3;
    public const int CoinsPerAdvert = 10;
    public const float RewardAnimationSeconds = 1.5f;
    public const string RewardedParameter = "Rewarded";
    public const string NotReadyMessage = "Rewarded video is not ready at the moment! Please try again later!";
    public const string FailedMessage = "The ad did not finish due to an error.";
    public const string NotReadyNotice = "No video is ready right now. Try again later.";
    public const string FailedNotice = "The video did not finish, so no coins this time.";

    /// <summary>How long the notice under the advert button stays up.</summary>
    public const float NoticeSeconds = 3f;
    public const string NoCounterMessage = "A finished advert found no coin counter to pay its coins into.";

    /// <summary>The copy whose time reading the cooldown uses; it may outlive its object.</summary>
    [ThreadStatic]
    public static RewardedAds? sharedInstance;

    public string gameId = GameSettings.DefaultAdvertGameId;

    /// <summary>The web time service's host, such as "https://time.example.org"; the scene gives the build's.</summary>
    public string timeServiceHost = "";
    public string gamePlacementId = RewardedVideo;
    public int numAds;
    public float currentTime = RewardAnimationSeconds;
    public bool checkCoinsAnimation;
    public GameObject? config;
    public GameObject? adsText;
    public GameObject? valorReward;
    public GameObject? adsCoins;

    /// <summary>Under the advert button: says why no video came, for a few seconds.</summary>
    public Label? notice;

    public GameObject[] gameAds = new GameObject[2];
    public int adsCount;

    private float _noticeLeft;

    /// <summary>The full count was read from the save file, so its cooldown may be on record already.</summary>
    private bool _fullCountSaved;

    // The time half, fixed at creation and filled by each fetch.
    internal string _url = "";
    internal string? _timeData;
    internal string? _currentTime;
    internal string? _currentDate;

    /// <summary>The whole body of the last reply, and the date and time of the last well-formed one.</summary>
    public string? TimeData => _timeData;

    public string? CurrentDate => _currentDate;

    int IAdsOwner.NumAds => numAds;

    public override void OnCreate()
    {
        _url = timeServiceHost.TrimEnd('/') + TimePath;
        CallNumberOfNumAds();
        if (sharedInstance == null || sharedInstance.GameObject == null)
            sharedInstance = this;
        Engine.KeepAlive(GameObject);
        gameAds = Engine.FindAllWithTag(Tags.GameAds).ToArray();
        adsCount = gameAds.Length;
        if (adsCount >= 2)
        {
            Engine.Destroy(gameAds[0]);
            // Not held once gone: the old copy holds its menu, and through its own list every menu before it.
            gameAds = gameAds[1..];
        }
    }

    public override void OnStart()
    {
        Engine.Ads.Initialize(gameId, testMode: false);
        SetCounter(numAds);
        Engine.StartTask(this, getTime(), nameof(getTime));
    }

    public override void OnFrame()
    {
        HideNoticeWhenDue();
        if (numAds == AdvertLimit)
        {
            // The file keeps the full count until the next advert. A count saved by an earlier
            // launch (or menu) whose cooldown is on record goes on with that cooldown instead of
            // starting a new one of full length at every launch.
            var cooldown = GetComponent<DailyReward>();
            if (_fullCountSaved && cooldown is { CooldownOnRecord: true })
                cooldown.ResumeCooldown();
            else
                cooldown?.rewardClicked();
            _fullCountSaved = false;
            numAds = 0;
            SetCounter(AdvertLimit);
        }
        if (checkCoinsAnimation)
        {
            currentTime -= Engine.Time.DeltaTime;
            if (currentTime < 0f)
            {
                valorReward?.GetComponent<Animator>()?.SetBool(RewardedParameter, false);
                checkCoinsAnimation = false;
            }
        }
    }

    public void ShowVideoRewardCoins()
    {
        if (numAds > AdvertLimit - 1)
            return;
        config?.SetActive(false);
        if (!Engine.Ads.IsReady(gamePlacementId))
        {
            Engine.Log.Log(NotReadyMessage);
            ShowNotice(NotReadyNotice);
            return;
        }
        Engine.Ads.Show(gamePlacementId, OnAdFinished);
    }

    public void OnAdFinished(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Engine.Log.LogWarning(FailedMessage);
                ShowNotice(FailedNotice);
                return;
            case ShowResult.Skipped:
                return;
        }
        PayCoins();
        currentTime = RewardAnimationSeconds;
        valorReward?.GetComponent<Animator>()?.SetBool(RewardedParameter, true);
        numAds++;
        _fullCountSaved = false;
        SetCounter(numAds);
        config?.SetActive(true);
        checkCoinsAnimation = true;
        SaveAds.SavePlayer(this);
    }

    /// <summary>Takes the saved count of adverts watched, when the file gives one.</summary>
    public void CallNumberOfNumAds()
    {
        if (Engine.Saves.SaveFileExists(SaveAds.FileName) && SaveAds.LoadPlayer(Engine.Saves) is { } saved)
        {
            numAds = saved.numAds;
            _fullCountSaved = numAds == AdvertLimit;
        }
    }

    /// <summary>A new reading of the time service, not yet started.</summary>
    public IEnumerator getTime() => getTime(new TimeFetch(this));

    public IEnumerator getTime(TimeFetch fetch) => fetch.Run(Engine, _url);

    /// <summary>The last date read, as a number that grows with the date: 2020-05-17 is 20200517.</summary>
    public int getCurrentDateNow()
    {
        var pieces = (_currentDate ?? throw new FormatException("no date has been read from the time service yet")).Split('-');
        if (pieces.Length < 3)
            throw new FormatException($"'{_currentDate}' is not a date (YYYY-MM-DD)");
        return int.Parse(pieces[0] + pieces[1] + pieces[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
    }

    public string? getCurrentTimeNow() => _currentTime;

    // The menu's coin counter holds the shop copy the reward goes to, so it shows at once.
    private void PayCoins()
    {
        if (adsCoins == null || adsCoins!.GetComponent<Shopping>() is not { } shop)
        {
            Engine.Log.LogWarning(NoCounterMessage);
            return;
        }
        shop.playerCoins += CoinsPerAdvert;
        shop.Save();
    }

    private void ShowNotice(string text)
    {
        if (notice is null)
            return;
        notice.Text = text;
        _noticeLeft = NoticeSeconds;
    }

    private void HideNoticeWhenDue()
    {
        if (_noticeLeft <= 0f)
            return;
        _noticeLeft -= Engine.Time.FrameDeltaTime;
        if (_noticeLeft <= 0f && notice is not null)
            notice.Text = "";
    }

    private void SetCounter(int count)
    {
        if (adsText?.GetComponent<Label>() is { } label)
            label.Text = count.ToString(CultureInfo.InvariantCulture) + "/" + AdvertLimit.ToString(CultureInfo.InvariantCulture);
    }
}
