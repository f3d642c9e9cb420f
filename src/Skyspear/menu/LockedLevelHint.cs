using System.Globalization;
using System.Numerics;
using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Menu;

/// <summary>
/// Says what opens a locked level. A locked tile cannot be pressed, so a clear pane over it
/// (shown only while the level is locked) takes the press: the tile shakes, a sound plays and
/// a note beside the tile names what opens it. While nothing at all is open, a line on the
/// level-select screen says the same for Level 1.
/// </summary>
public sealed class LockedLevelHint : Component
{
    public const string TutorialFirstText = "Finish the tutorial to open Level 1";
    public const string WinPreviousFormat = "Win Level {0} to open Level {1}";
    public const string NotShippedFormat = "Level {0} comes in a later version";

    /// <summary>How long the note stays beside the tile.</summary>
    public const float NoteTime = 2.5f;

    public const float ShakeTime = 0.4f;
    private const float ShakeWidth = 14f;
    private const float ShakeSpeed = 48f;

    /// <summary>How far above the tile's centre the note sits.</summary>
    public const float NoteAbove = 120f;

    private const float NoteMinX = 420f;
    private const float NoteMaxX = 1500f;

    /// <summary>The progress copy the screen reads (its creation step has loaded the save).</summary>
    public PlayerLevels? progress;

    /// <summary>The note that appears beside a pressed locked tile; its first label holds the text.</summary>
    public GameObject? note;

    public Label? noteText;

    /// <summary>The screen's line while nothing is open.</summary>
    public Label? closedLine;

    public Action? deniedSound;

    private float _noteLeft;
    private GameObject? _shaking;
    private Vector3 _shakeHome;
    private float _shakeLeft;

    /// <summary>What opens <paramref name="level"/>, in the player's words.</summary>
    public string Reason(int level)
    {
        var reached = progress?.playerLevel ?? 0;
        if (level <= 1)
            return TutorialFirstText;
        if (reached >= level)
            return string.Format(CultureInfo.InvariantCulture, NotShippedFormat, level);
        return string.Format(CultureInfo.InvariantCulture, WinPreviousFormat, level - 1, level);
    }

    public override void OnStart()
    {
        note?.SetActive(false);
        ShowClosedLine();
    }

    /// <summary>A press on the locked <paramref name="tile"/> of <paramref name="level"/>.</summary>
    public void Explain(int level, GameObject tile)
    {
        deniedSound?.Invoke();
        StopShake();
        (_shaking, _shakeHome, _shakeLeft) = (tile, tile.Transform.LocalPosition, ShakeTime);
        if (note is null || noteText is null)
            return;
        noteText.Text = Reason(level);
        var at = tile.Transform.Position;
        note.Transform.Position = new Vector3(Math.Clamp(at.X, NoteMinX, NoteMaxX), at.Y + NoteAbove, 0f);
        note.SetActive(true);
        // The note says as much as the line and may sit where it does.
        closedLine?.GameObject.SetActive(false);
        _noteLeft = NoteTime;
    }

    public override void OnFrame()
    {
        var dt = Engine.Time.DeltaTime;
        if (_shaking is not null)
        {
            _shakeLeft -= dt;
            if (_shakeLeft <= 0f || _shaking == null)
                StopShake();
            else
                _shaking.Transform.LocalPosition = _shakeHome + new Vector3(ShakeWidth * (_shakeLeft / ShakeTime) * MathF.Sin(_shakeLeft * ShakeSpeed), 0f, 0f);
        }
        if (_noteLeft > 0f)
        {
            _noteLeft -= dt;
            if (_noteLeft <= 0f)
            {
                note?.SetActive(false);
                ShowClosedLine();
            }
        }
    }

    private void ShowClosedLine() => closedLine?.GameObject.SetActive((progress?.playerLevel ?? 0) == 0);

    private void StopShake()
    {
        if (_shaking != null)
            _shaking.Transform.LocalPosition = _shakeHome;
        _shaking = null;
    }
}
