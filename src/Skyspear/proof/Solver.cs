using Skyspear.Common;
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Scenes;

namespace Skyspear.Proof;

/// <summary>
/// A greedy search over real replays: whenever the spear is ready, it tries throws under
/// each platform left (where the platform will be when the spear gets there), after a few
/// waits, normal and fury, and keeps the one that breaks most for its spears and time.
/// </summary>
public sealed class Solver
{
    private static readonly float SpearTopAtRest = SpearController.RestLineY + SceneParts.SpearSize.Y / 2f;
    private const float LeftmostX = -SpearController.KeyBound;
    private const float RightmostX = 7.3f;
    private const double Lookahead = 4.5;
    private const int MaxThrows = 30;

    // How a throw is scored: what it breaks, less what it costs. A plank or an ice shield in
    // the way is worth a little more than a platform, so it goes early and is gone by the
    // time the platform behind it is thrown at.
    private const double PlatformValue = 3;
    private const double BlockerValue = 3.5;
    private const double WinBonus = 2;
    private const double NormalThrowCost = 2;
    private const double FuryThrowCost = 4;
    private const double FuryLookCost = 1.5; // no throw while the fury look lasts
    private const double HiddenTargetPenalty = 0.6;
    // A coin is worth a short wait or an off-centre aim, never a spear.
    private const double CoinValue = 1;

    private static readonly double[] Waits = [0, 0.25, 0.5, 0.8, 1.2, 1.7, 2.3, 3.0, 4.0];
    private static readonly float[] Offsets = [0f, -0.45f, 0.45f, -0.8f, 0.8f];

    private readonly LevelReplay _replay;
    private readonly bool _allowFury;
    private readonly TextWriter _log;
    private readonly double _reaction;

    public Solver(LevelReplay replay, bool allowFury, TextWriter log, double reaction = 0)
    {
        _replay = replay;
        _allowFury = allowFury;
        _log = log;
        _reaction = reaction;
    }

    /// <summary>Told the state after each throw the search keeps.</summary>
    public Action<ReplayResult>? Kept { get; init; }

    /// <summary>The furthest the search got: its throws and what they left (after <see cref="Solve"/>).</summary>
    public (List<Throw> Throws, ReplayResult State)? Furthest { get; private set; }

    public List<Throw>? Solve()
    {
        var throws = new List<Throw>();
        var state = _replay.Run(throws, Lookahead);
        state.ReadyTime = 0.05;
        Furthest = ([], state);
        while (!state.Won)
        {
            if (throws.Count >= MaxThrows)
                return null;
            var next = Best(throws, state);
            if (next is null)
                return null;
            throws.Add(next.Value.Throw);
            _log.WriteLine($"  {SolutionScript.Format(next.Value.Throw.Time)} x={next.Value.Throw.X:0.00} {(next.Value.Throw.Fury ? "fury" : "normal")} score {next.Value.Score:0.00}");
            state = _replay.Run(throws, Lookahead);
            if (state.Lost)
                return null;
            Furthest = ([.. throws], state);
            Kept?.Invoke(state);
        }
        return throws;
    }

    private (Throw Throw, double Score)? Best(List<Throw> throws, ReplayResult state)
    {
        (Throw, double)? best = null;
        foreach (var wait in Waits)
        {
            var at = Math.Ceiling((state.ReadyTime + _reaction + wait) * 100 - 1e-6) / 100;
            foreach (var fury in _allowFury ? new[] { false, true } : [false])
            {
                foreach (var (x, hidden) in Columns(state, at, fury, _replay.Coins))
                {
                    var candidate = new Throw(at, x, fury);
                    var trial = _replay.Run([.. throws, candidate]);
                    if (trial.Lost)
                        continue;
                    var plains = 0;
                    var blockers = 0;
                    foreach (var (name, tag) in trial.Touched)
                    {
                        if (state.Touched.ContainsKey(name))
                            continue;
                        if (tag == Tags.Platform)
                            plains++;
                        else
                            blockers++;
                    }
                    if (plains + blockers == 0)
                        continue;
                    var score = PlatformValue * plains + BlockerValue * blockers - wait
                        - (fury ? FuryThrowCost + FuryLookCost : NormalThrowCost);
                    score += CoinValue * (trial.Coins - state.Coins);
                    if (trial.Won)
                        score += WinBonus;
                    // A player aims at what they can see; a hidden platform is the last resort.
                    if (hidden)
                        score -= HiddenTargetPenalty;
                    if (best is null || score > best.Value.Item2)
                        best = (candidate, score);
                }
            }
            if (best is not null)
                return best;
        }
        return best;
    }

    /// <summary>
    /// Where to stand so the spear meets each platform left, by the recorded paths; then under
    /// each coin, which pays only if the throw also meets a platform there.
    /// </summary>
    private static IEnumerable<(float X, bool Hidden)> Columns(ReplayResult state, double throwAt, bool fury, IReadOnlyList<LevelCoin> coins)
    {
        var seen = new HashSet<float>();
        var start = throwAt + 1.0 / 60;
        var names = state.Future.Count > 0 ? state.Future[0].Platforms.Keys.ToList() : [];
        foreach (var name in names)
        {
            if (state.Future[0].Platforms[name].Tag != Tags.Platform)
                continue;
            foreach (var frame in state.Future)
            {
                if (!frame.Platforms.TryGetValue(name, out var p))
                    break;
                var t = frame.Time - start;
                if (t < 0)
                    continue;
                var top = fury
                    ? SpearTopAtRest + Math.Max(0, t - SpearController.FuryWindUp) * SpearController.FurySpeed
                    : SpearTopAtRest + t * SpearController.NormalSpeed;
                if (top < p.Box.Center.Y - p.Box.HalfSize.Y)
                    continue;
                foreach (var dx in Offsets)
                {
                    var x = MathF.Round(Math.Clamp(p.Box.Center.X + dx, LeftmostX, RightmostX) * 20f) / 20f;
                    if (seen.Add(x))
                        yield return (x, !p.Shown);
                }
                break;
            }
        }
        foreach (var coin in coins)
        {
            var x = MathF.Round(Math.Clamp(coin.Position.X, LeftmostX, RightmostX) * 20f) / 20f;
            if (seen.Add(x))
                yield return (x, false);
        }
    }
}