namespace Skyspear.Platform;

/// <summary>Small key-value preferences kept between launches. A missing key reads as "" or 0.</summary>
public interface IPreferenceStore
{
    string GetString(string key);

    int GetInt(string key);

    bool HasKey(string key);

    void SetString(string key, string value);

    void SetInt(string key, int value);

    void DeleteKey(string key);
}
