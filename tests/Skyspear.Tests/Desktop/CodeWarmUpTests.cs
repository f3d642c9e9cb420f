using System.Numerics;
using System.Reflection;
using Skyspear.Desktop.Loop;
using Skyspear.Desktop.Rendering;

namespace Skyspear.Tests.Desktop;

public class CodeWarmUpTests
{
    // Instructions of every operand size between the calls: a reader that steps over one
    // wrongly reads the calls after it as garbage.
    private static int Fixture(int pick, Dictionary<BakeKey, int> bakes, List<Vector2> points)
    {
        var total = 0L;
        switch (pick)
        {
            case 0: total += 4_000_000_000L; break;
            case 1: total += (long)Math.Round(2.5); break;
            case 2: total += "seven".Length; break;
        }
        points.Add(new Vector2(1f, 2f));
        bakes.TryGetValue(default, out var found);
        return (int)total + found + Enumerable.Empty<Vector2>().Count() + string.Join(",", points).Length;
    }

    [Fact]
    public void The_reader_finds_every_call_a_method_makes_past_constants_and_switches()
    {
        var method = typeof(CodeWarmUpTests).GetMethod(nameof(Fixture), BindingFlags.NonPublic | BindingFlags.Static)!;

        var callees = CodeWarmUp.Callees(method);

        Assert.Equal(["Math.Round", "String.get_Length", "Vector2..ctor", "List`1.Add", "Dictionary`2.TryGetValue", "Enumerable.Empty", "Enumerable.Count", "String.Join", "String.get_Length"],
            callees.Select(m => $"{m.DeclaringType!.Name}.{m.Name}"));
        // Calls on generic types name the types they are made over, which is what gets compiled.
        Assert.Equal(typeof(Dictionary<BakeKey, int>), callees[4].DeclaringType);
        Assert.Equal(typeof(Vector2), ((MethodInfo)callees[6]).GetGenericArguments().Single());
    }

    [Fact]
    public async Task The_warm_up_reads_the_drawing_code_through_without_failing()
    {
        await CodeWarmUp.Start().WaitAsync(TimeSpan.FromSeconds(60));
    }
}
