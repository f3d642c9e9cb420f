/*
 * Checks that DeferredWriter calls its factory at the first write and then passes everything on to
 * that one target.
 */
using Skyspear.Desktop;

namespace Skyspear.Tests.Desktop;

public class DeferredWriterTests
{
    [Fact]
    public void The_writer_is_made_at_the_first_write_only_and_then_gets_every_line()
    {
        var made = 0;
        var target = new StringWriter();
        var writer = new DeferredWriter(() =>
        {
            made++;
            return target;
        });

        // Flushing before any write has nothing to pass on, so it must not create the target.
        writer.Flush();
        Assert.Equal(0, made);

        writer.WriteLine("skyspear: one");
        writer.Write('x');
        // Start 1 and count 2 select b and c.
        writer.Write(new[] { 'a', 'b', 'c' }, 1, 2);
        writer.WriteLine();
        writer.Flush();

        Assert.Equal(1, made);
        Assert.Equal("skyspear: one" + Environment.NewLine + "xbc" + Environment.NewLine, target.ToString());
    }
}
