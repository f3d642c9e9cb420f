using System.Collections;
using Skyspear.Platform;

namespace Skyspear.Services;

/// <summary>
/// The menu's version check: reads the published version text once per start and shows the
/// "new version" notice when it differs from the running version, character for character.
/// A reading that failed or came back empty says nothing about versions: the notice stays
/// hidden and the log says why.
/// </summary>
public sealed class CheckUpdate : Component
{
    public const string NoReadingMessage = "The version check got no answer: ";

    public string URL = "";
    public string? CurVersion;
    public string? latsetVersion;
    public GameObject? newVersionAvailable;

    public override void OnStart() => Engine.StartTask(this, LoadTxtData(URL), nameof(LoadTxtData));

    public IEnumerator LoadTxtData(string url)
    {
        var request = Engine.Http.Get(url);
        yield return request;

        if (request.IsError || request.Text.Length == 0)
        {
            Engine.Log.LogWarning(NoReadingMessage + (request.IsError ? request.Error : "empty reply") + " (" + url + ")");
            newVersionAvailable?.SetActive(false);
            yield break;
        }
        latsetVersion = request.Text;
        CheckVersion();
    }

    public void CheckVersion()
    {
        newVersionAvailable?.SetActive(!string.Equals(CurVersion, latsetVersion, StringComparison.Ordinal));
        Engine.Log.Log("Current Version" + CurVersion + "Lastest Version" + latsetVersion);
    }

    /// <summary>Opens the store page or the download address the notice's button gives.</summary>
    public void OpenURL(string url) => Engine.Urls.Open(url);
}
