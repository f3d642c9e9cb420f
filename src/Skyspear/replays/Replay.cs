using Skyspear.Common;
using Skyspear.Platform;
using Skyspear.Settings;

namespace Skyspear.Replays;

/// <summary>
/// A recorded run of a level: what it was recorded on (the format, the game's version, the
/// level's scene and the SHA-256 of its file), how it ended, and the input as the engine saw
/// it, change by change, with the spear's path for a ghost. The text form is in
/// <see cref="ReplayWriter"/> and <see cref="ReplayReader"/>.
/// </summary>
public sealed class Replay
{
    /// <summary>The format this game writes; it reads this one and every older one.</summary>
    public const int FormatVersion = 1;

    /// <summary>Room for a long ordinary run; a longer one grows the buffers once or twice.</summary>
    public const int EventCapacity = 2048;
    public const int GhostCapacity = 1024;

    public int Version { get; set; } = FormatVersion;

    public string GameVersion { get; set; } = GameInfo.Version;

    /// <summary>The level's scene ("Level 12").</summary>
    public string Level { get; set; } = "";

    /// <summary>The level's name as the player reads it, when its scene is not that name (a player's own level); null otherwise.</summary>
    public string? Title { get; set; }

    /// <summary>The name a refusal or a notice calls the level by.</summary>
    public string ShownName => Title ?? Level;

    /// <summary>The SHA-256 of the level file the run was played on, in lower-case hex.</summary>
    public string LevelHash { get; set; } = "";

    /// <summary>The keys of play the player had chosen, in <see cref="KeyBindings.Actions"/> order: the same key must do the same thing when watched.</summary>
    public Key[] Keys { get; } = KeyBindings.Actions.Select(KeyBindings.Default).ToArray();

    /// <summary>The elapsed time of the frame that built the level: the level's physics starts from it.</summary>
    public float LoadStep { get; set; } = StandardStep;

    /// <summary>The pad was the last thing used when the level began (panels then answer the pad).</summary>
    public bool PadInUse { get; set; }

    /// <summary>The frames the run took, from the level's first to the one its stars were rated on.</summary>
    public int Frames { get; set; }

    public ReplayOutcome Outcome { get; set; }

    public GrowingBuffer<ReplayEvent> Events { get; } = new(EventCapacity);

    public GrowingBuffer<GhostKey> Ghost { get; } = new(GhostCapacity);

    /// <summary>The frame time of automated runs and of a window keeping its 60 frames a second.</summary>
    public const float StandardStep = 1f / 60f;
}
