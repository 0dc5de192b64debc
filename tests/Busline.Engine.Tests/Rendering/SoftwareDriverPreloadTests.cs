/*
 * Checks the decision to preload a software driver and the list of libraries to load. Environment
 * variables and file existence are passed in as functions, so the tests depend neither on the
 * machine's settings nor on its installed drivers. The operating system is still the real one.
 */
using Busline.Engine.Raylib;

namespace Busline.Engine.Tests.Rendering;

/// <summary>Which machines get the software graphics driver loaded ahead of the window, and which files that is.</summary>
public class SoftwareDriverPreloadTests
{
    [Theory]
    [InlineData(false, null, true)]
    [InlineData(true, null, false)]
    [InlineData(true, "1", true)]
    [InlineData(true, "true", true)]
    [InlineData(true, "0", false)]
    [InlineData(true, "false", false)]
    [InlineData(true, "", false)]
    public void OnlyAMachineWithNoGraphicsDeviceOrAskingForSoftwareGetsIt(bool hasDevice, string? software, bool expected)
    {
        Func<string, string?> environment = name => name == "LIBGL_ALWAYS_SOFTWARE" ? software : null;
        // Away from Linux the answer must be false in every row, whatever the row expects.
        Assert.Equal(OperatingSystem.IsLinux() && expected, SoftwareDriverPreload.WillDrawInSoftware(hasDevice, environment));
    }

    [Fact]
    public void TheDriverComesFromTheFirstFolderThatHasItTheUsersOwnPathFirst()
    {
        string[] present = ["/opt/mesa/dri/swrast_dri.so", "/usr/lib64/dri/swrast_dri.so"];
        // The first folder in the colon-separated list lacks the driver and is passed over; the
        // second supplies it, ahead of the standard folder that has one too.
        var found = SoftwareDriverPreload.Libraries(name => name == "LIBGL_DRIVERS_PATH" ? "/nowhere:/opt/mesa/dri" : null, present.Contains).ToArray();
        Assert.Equal(["libGL.so.1", "libGLX_mesa.so.0", "/opt/mesa/dri/swrast_dri.so"], found);

        var standard = SoftwareDriverPreload.Libraries(_ => null, present.Contains).ToArray();
        Assert.Equal("/usr/lib64/dri/swrast_dri.so", standard[^1]);

        // With no driver file found, the two GL libraries are still listed.
        Assert.Equal(["libGL.so.1", "libGLX_mesa.so.0"], SoftwareDriverPreload.Libraries(_ => null, _ => false));
    }
}
