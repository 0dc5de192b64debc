namespace Busline.Engine.Tests;

/// <summary>The engine's lists let go of an object by its identity, without asking its type how to compare.</summary>
public class ListRemovalTests
{
    /// <summary>Equal to any other with the same number.</summary>
    private sealed class Numbered(int number)
    {
        public int Number { get; } = number;
        public override bool Equals(object? obj) => obj is Numbered other && other.Number == Number;
        public override int GetHashCode() => Number;
    }

    [Fact]
    public void TheVeryObjectGoesNotTheFirstOneEqualToIt()
    {
        var first = new Numbered(1);
        var twin = new Numbered(1);
        var other = new Numbered(2);
        var list = new List<Numbered> { first, twin, other };

        Assert.True(list.RemoveSame(twin));
        Assert.Equal([first, other], list);
        Assert.Same(first, list[0]);
        Assert.False(list.RemoveSame(new Numbered(2)));
        Assert.Equal(2, list.Count);
        Assert.True(list.RemoveSame(other));
        Assert.True(list.RemoveSame(first));
        Assert.Empty(list);
        Assert.False(list.RemoveSame(first));
    }

    // Each attempt takes out of a list of a type nothing in the process has compared yet, as the first collider
    // switched off in a game is: a removal that asked the type's comparer would make it there, every time.
    private sealed class FirstKind;
    private sealed class SecondKind;
    private sealed class ThirdKind;
    private sealed class FourthKind;

    [Fact]
    public void TakingOutOfAListOfATypeNotComparedBeforeAllocatesNothing()
    {
        var attempt = 0;
        var removed = 0;
        var allocated = AllocationProbe.BytesOf(() => attempt++ switch
        {
            0 => TakeOut(new FirstKind(), () => removed++),
            1 => TakeOut(new SecondKind(), () => removed++),
            2 => TakeOut(new ThirdKind(), () => removed++),
            _ => TakeOut(new FourthKind(), () => removed++),
        });

        Assert.Equal(0, allocated);
        Assert.True(removed >= 1);
    }

    private static Action TakeOut<T>(T item, Action counted) where T : class
    {
        var list = new List<T> { item };
        return () =>
        {
            if (list.RemoveSame(item) && list.Count == 0) counted();
        };
    }
}
