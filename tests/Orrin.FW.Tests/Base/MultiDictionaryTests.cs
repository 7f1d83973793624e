/*
 * Checks how MultiDictionary.Remove treats a key that holds several values in insertion order,
 * duplicates included.
 */
using FW.Base;

namespace Orrin.FW.Tests.Base;

public sealed class MultiDictionaryTests
{
    /// <summary>
    /// Only the first match goes: "a b a" without "a" leaves "b a". The result is true for the
    /// absent "c" as well, because it tells that the key exists. A null left means that the key
    /// itself must vanish with its last value.
    /// </summary>
    [Theory]
    [InlineData("a b a", "a", true, "b a")]
    [InlineData("a b", "c", true, "a b")]
    [InlineData("a", "a", true, null)]
    public void Remove_FirstEqualValue_KeyGoesWhenEmpty(string values, string removed, bool result, string? left)
    {
        var map = new MultiDictionary<int, string>();
        foreach (var value in values.Split(' '))
        {
            map.Add(1, value);
        }

        Assert.Equal(result, map.Remove(1, removed));
        if (left is null)
        {
            Assert.False(map.ContainsKey(1));
        }
        else
        {
            Assert.Equal(left.Split(' '), map[1]);
        }
    }

    [Fact]
    public void Remove_AbsentKey_ReturnsFalse()
    {
        var map = new MultiDictionary<int, string>();
        map.Add(1, "a");

        Assert.False(map.Remove(2, "a"));
        Assert.Single(map);
    }
}
