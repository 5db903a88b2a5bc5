using Morwag.Engine.Storage;

namespace Morwag.Engine.Tests.Storage;

/// <summary>The store's own comparison of two values (field by field, to make no comparer in play) agrees with value equality.</summary>
public class PrefValueTests
{
    public static TheoryData<PrefValue, PrefValue> Pairs => new()
    {
        { PrefValue.Of(3), PrefValue.Of(3) },
        { PrefValue.Of(3), PrefValue.Of(4) },
        { PrefValue.Of(3), PrefValue.Of(3f) },
        { PrefValue.Of(1.5f), PrefValue.Of(1.5f) },
        { PrefValue.Of(float.NaN), PrefValue.Of(float.NaN) },
        { PrefValue.Of(0f), PrefValue.Of(-0f) },
        { PrefValue.Of(float.PositiveInfinity), PrefValue.Of(float.NegativeInfinity) },
        { PrefValue.Of("a"), PrefValue.Of("a") },
        { PrefValue.Of("a"), PrefValue.Of("A") },
        { PrefValue.Of(""), PrefValue.Of(0) },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Same_as_agrees_with_equality(PrefValue a, PrefValue b)
    {
        Assert.Equal(a.Equals(b), a.SameAs(b));
        Assert.Equal(b.Equals(a), b.SameAs(a));
    }
}
