using Skyspear.Gameplay;
using Skyspear.Platform;

namespace Skyspear.Gameplay;

/// <summary>
/// A band on the rest line that shows the player where to stand for a tutorial throw. It is
/// drawn only while its step of the tutorial is current, so it never points at an old goal.
/// </summary>
public sealed class TutorialWindow : Component
{
    public Introduction? tutorial;
    public int step;

    public override void OnStart() => Show();

    public override void OnFrame() => Show();

    private void Show()
    {
        if (GetComponent<SpriteRenderer>() is { } look && tutorial is not null)
            look.Enabled = tutorial.checkTutorials[step];
    }
}
