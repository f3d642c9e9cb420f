using System.Collections;
using Skyspear.Platform;

namespace Skyspear.Services;

/// <summary>
/// One reading of the web time service for a <see cref="RewardedAds"/>: the request, then the
/// body split into the date and the time. <see cref="Succeeded"/> tells a waiting check
/// whether the instance now holds a fresh reading.
/// </summary>
public sealed class TimeFetch
{
    public const string ErrorMessage = "Error";
    public const string GotMessage = "got the php information";
    public const string DatePrefix = "The date is : ";
    public const string TimePrefix = "The time is : ";

    private readonly RewardedAds _ads;

    public TimeFetch(RewardedAds ads) => _ads = ads;

    public bool Succeeded { get; private set; }

    public IEnumerator Run(Engine engine, string url)
    {
        var request = engine.Http.Get(url);
        yield return request;

        engine.Log.Log(request.IsError ? ErrorMessage : GotMessage);
        _ads._timeData = request.Text;
        var pieces = request.Text.Split('/');
        engine.Log.Log(DatePrefix + pieces[0]);
        if (pieces.Length < 2)
            yield break;
        engine.Log.Log(TimePrefix + pieces[1]);
        _ads._currentDate = pieces[0];
        _ads._currentTime = pieces[1];
        Succeeded = true;
    }
}
