/*
 * Pins the plain data records down without server or host: the order of versions, the exact JSON
 * and text forms, and the file name prefixes of the bundle kinds. The strings are compared
 * literally, so a changed member order, label or space in a record fails here.
 */
using HotUpdate.Runtime;

namespace ContentUpdate.Tests;

public sealed class RecordTests
{
    /// <summary>
    /// Components compare as numbers, so 1.10.0 is above 1.9.5 because 10 exceeds 9. A missing
    /// component ranks below a zero, which puts 2.0 before 2.0.0.
    /// </summary>
    [Theory]
    [InlineData("1.10.0", "1.9.5", 1)]
    [InlineData("1.9.5", "1.10.0", -1)]
    [InlineData("2.0", "2.0.0", -1)]
    [InlineData("2.0.0.1", "2.0.0", 1)]
    [InlineData("1.2.3", "1.2.3", 0)]
    [InlineData("10.0", "9.99.99", 1)]
    public void VersionInfo_CompareTo_OrdersByNumericComponents(string left, string right, int expected)
    {
        var a = new VersionInfo { Version = left };
        var b = new VersionInfo { Version = right };

        Assert.Equal(expected, a.CompareTo(b));
        // Swapping the sides must flip the sign, and the results are exactly -1, 0 or 1.
        Assert.Equal(-expected, b.CompareTo(a));
    }

    [Fact]
    public void VersionInfo_CompareTo_SelfIsZeroAndNullIsOne()
    {
        var info = new VersionInfo { Version = "1.0" };
        Assert.Equal(0, info.CompareTo(info));
        // Any version ranks above null, as is usual for CompareTo in .NET.
        Assert.Equal(1, info.CompareTo(null));
    }

    [Fact]
    public void Records_TextAndJsonForms()
    {
        // A new BuildInfo starts with version code 1, not 0.
        Assert.Equal("""{"VersionCode":1,"RepositoryVersion":""}""", new BuildInfo().Serialize());
        Assert.Equal("VersionCode:1RepositoryVersion:abc", new BuildInfo { RepositoryVersion = "abc" }.ToString());
        Assert.Equal("""{"Version":"1.2.3","ResUrl":"r"}""", new VersionInfo { Version = "1.2.3", ResUrl = "r" }.Serialize());
        // The text form labels ResUrl as ForceRemote and ends with a space.
        Assert.Equal("Version:1.2.3 ForceRemote:r ", new VersionInfo { Version = "1.2.3", ResUrl = "r" }.ToString());

        var table = new ForceUpdateInfo
        {
            Infos =
            [
                new ForceUpdateInfoSingle { Channel = 0, NewVersion = "2.0", LowerVersion = "1.0", DownloadUrl = "a", IsVerifying = true },
                new ForceUpdateInfoSingle { Channel = 1, NewVersion = "3.0", LowerVersion = "2.0", DownloadUrl = "b" },
            ],
        };
        // NewVersion is printed last whatever the order of assignment, and each entry ends with a
        // space and a line feed. The second entry shows that IsVerifying is false when left out.
        Assert.Equal(
            "Channel:0 LowerVersion:1.0 DownloadUrl:a IsVerifying:True NewVersion:2.0 \n"
            + "Channel:1 LowerVersion:2.0 DownloadUrl:b IsVerifying:False NewVersion:3.0 \n",
            table.ToString());
        var back = ForceUpdateInfo.Deserialize(table.Serialize())!;
        // Comparing the text forms checks every printed field of both entries after the trip
        // through JSON.
        Assert.Equal(table.ToString(), back.ToString());

        var error = new Error();
        // Throw records type and text in the object and raises no exception, so the next lines
        // run; Check then reports that an error is held.
        error.Throw(Error.EType.RemoteCatalogNotExist, "gone");
        Assert.Equal("Type:RemoteCatalogNotExist:Info:gone", error.ToString());
        Assert.True(error.Check());
    }

    [Fact]
    public void Prefixes_AreTheMemberNamesWithAnUnderscore()
    {
        Assert.Equal(
            ["Local_", "Hot_", "Dynamic_", "Remote_"],
            [BundleAssetLocationType.LocalPrefix, BundleAssetLocationType.HotPrefix, BundleAssetLocationType.DynamicPrefix, BundleAssetLocationType.RemotePrefix]);
    }
}
