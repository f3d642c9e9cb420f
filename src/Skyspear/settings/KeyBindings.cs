using Skyspear.Platform;

namespace Skyspear.Settings;

/// <summary>
/// The keys of play, as the player has set them in the preference store. Each action has a key
/// the player chooses and a second one that stays (the arrows slide, W and S throw, Escape
/// pauses), so the game can always be played however the first keys are set.
/// </summary>
public static class KeyBindings
{
    public const string PreferencePrefix = "key.";

    public static readonly GameAction[] Actions = Enum.GetValues<GameAction>();

    public static Key Default(GameAction action) => action switch
    {
        GameAction.SlideLeft => Key.A,
        GameAction.SlideRight => Key.D,
        GameAction.Throw => Key.Space,
        GameAction.Fury => Key.LeftShift,
        _ => Key.P,
    };

    /// <summary>The key each action keeps whatever the player chooses.</summary>
    public static Key Fixed(GameAction action) => action switch
    {
        GameAction.SlideLeft => Key.Left,
        GameAction.SlideRight => Key.Right,
        GameAction.Throw => Key.W,
        GameAction.Fury => Key.S,
        _ => Key.Escape,
    };

    /// <summary>Keys a player may not take for an action: the way back, the main button, fullscreen and the fixed keys.</summary>
    public static bool CanBind(Key key)
    {
        if (key is Key.Escape or Key.Enter or Key.F11 || !Enum.IsDefined(key))
            return false;
        foreach (var action in Actions)
        {
            if (Fixed(action) == key)
                return false;
        }
        return true;
    }

    public static Key Chosen(IPreferenceStore prefs, GameAction action)
    {
        var name = PreferencePrefix + action;
        if (!prefs.HasKey(name))
            return Default(action);
        var key = (Key)prefs.GetInt(name);
        return CanBind(key) ? key : Default(action);
    }

    /// <summary>The chosen key, then the fixed one.</summary>
    public static Key[] Keys(IPreferenceStore prefs, GameAction action) => [Chosen(prefs, action), Fixed(action)];

    /// <summary>
    /// Gives the action this key. An action that had it takes the key this one leaves, so no two
    /// actions share a key. False when the key cannot be taken.
    /// </summary>
    public static bool Bind(IPreferenceStore prefs, GameAction action, Key key)
    {
        if (!CanBind(key))
            return false;
        var old = Chosen(prefs, action);
        foreach (var other in Actions)
        {
            if (other != action && Chosen(prefs, other) == key)
                prefs.SetInt(PreferencePrefix + other, (int)old);
        }
        prefs.SetInt(PreferencePrefix + action, (int)key);
        return true;
    }

    public static void Reset(IPreferenceStore prefs)
    {
        foreach (var action in Actions)
            prefs.DeleteKey(PreferencePrefix + action);
    }
}
