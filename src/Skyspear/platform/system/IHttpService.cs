namespace Skyspear.Platform;

public interface IHttpService
{
    /// <summary>Starts a GET; the request completes on a later frame.</summary>
    HttpRequest Get(string url);

    /// <summary>Applies finished requests; the engine calls it at the start of each frame.</summary>
    void Poll();
}
