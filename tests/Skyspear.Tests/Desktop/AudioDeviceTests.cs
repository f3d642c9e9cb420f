/*
 * Opens the real sound device on Linux while native output is captured, then checks that the
 * libraries printed nothing of their own and that a missing device is logged once.
 */
using Skyspear.Desktop.Audio;
using Skyspear.Platform;

namespace Skyspear.Tests.Desktop;

public class AudioDeviceTests
{
    [Fact]
    public void Opening_the_sound_device_prints_no_ALSA_lines_and_a_missing_one_is_said_once()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var log = new DebugLog();
        string printed;
        AudioPlayer audio;
        using (var capture = new NativeOutputCapture())
        {
            audio = AudioPlayer.Open(log);
            printed = capture.Finish();
        }

        using (audio)
        {
            Assert.DoesNotContain("ALSA lib", printed);
            Assert.DoesNotContain("AUDIO:", printed);
            // Whether a device exists depends on the machine, so the log is checked only without
            // one.
            if (!audio.Enabled)
                Assert.Equal([AudioPlayer.NoDeviceLine], log.Lines.Select(l => l.Text));
        }
    }
}
