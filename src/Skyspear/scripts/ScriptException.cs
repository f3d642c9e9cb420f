namespace Skyspear.Scripts;

/// <summary>A script that cannot be played; each error reads "FILE:LINE: what is wrong".</summary>
public sealed class ScriptException(IReadOnlyList<string> errors) : Exception(string.Join(Environment.NewLine, errors))
{
    public IReadOnlyList<string> Errors { get; } = errors;
}
