namespace Skyspear.Menu;

/// <summary>
/// The texts of a run of counts, made at once when a scene is built, so the frame that shows
/// one makes no garbage; a count outside them has its text made when it is asked for.
/// </summary>
public sealed class ReadyTexts
{
    private readonly int _from;
    private readonly string[] _texts;
    private readonly Func<int, string> _make;

    public ReadyTexts(int from, int count, Func<int, string> make)
    {
        _from = from;
        _make = make;
        _texts = new string[Math.Max(0, count)];
        for (var i = 0; i < _texts.Length; i++)
            _texts[i] = make(from + i);
    }

    public string Of(int count)
    {
        var i = (long)count - _from;
        return i >= 0 && i < _texts.Length ? _texts[i] : _make(count);
    }
}
