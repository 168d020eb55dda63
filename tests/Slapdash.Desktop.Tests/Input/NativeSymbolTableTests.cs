using Slapdash.Desktop.Input;

namespace Slapdash.Desktop.Tests;

/// <summary>The hidden GLFW functions are found in the raylib libraries the game ships.</summary>
public sealed class NativeSymbolTableTests
{
    /// <summary>What the hook needs: the three exported anchors and GLFW's hidden functions.</summary>
    private static readonly string[] Wanted = ["GetWindowHandle", "PollInputEvents", "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback"];

    [Theory]
    [InlineData("linux-x64/native/libraylib.so")]
    [InlineData("osx-arm64/native/libraylib.dylib")]
    [InlineData("osx-x64/native/libraylib.dylib")]
    public void Each_shipped_Linux_and_macOS_library_names_GLFW_s_input_functions(string library)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", library);
        if (!File.Exists(path))
        {
            Console.WriteLine($"skipped: {path} is not in the build");
            return;
        }

        // macOS's check that GLFW's window is raylib's goes through the Cocoa window.
        string[] wanted = library.StartsWith("osx", StringComparison.Ordinal) ? [.. Wanted, "glfwGetCocoaWindow"] : Wanted;
        var found = NativeSymbolTable.Read(File.ReadAllBytes(path), wanted);

        Assert.Equal(wanted.Order(), found.Keys.Order());
        Assert.Equal(wanted.Length, found.Values.Distinct().Count());
        Assert.DoesNotContain(0UL, found.Values);
    }

    [Fact]
    public void A_damaged_or_foreign_file_gives_nothing_and_no_exception()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64/native/libraylib.so");
        var whole = File.Exists(path) ? File.ReadAllBytes(path) : [0x7F, (byte)'E', (byte)'L', (byte)'F'];

        Assert.Empty(NativeSymbolTable.Read(whole.AsSpan(0, Math.Min(whole.Length, 4096)), Wanted));
        Assert.Empty(NativeSymbolTable.Read(new byte[100], Wanted));
        Assert.Empty(NativeSymbolTable.Read("MZ not a library"u8, Wanted));
    }
}
