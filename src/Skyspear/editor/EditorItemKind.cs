/*
 * Says whether an EditorItem's index counts platforms, coins or nothing.
 */
namespace Skyspear.Editor;

public enum EditorItemKind
{
    None,
    Level,
    Platform,
    Coin,
}
