namespace Makeover.Desktop.Tests;

/// <summary>The window tests' X servers: each on a number of its own, and gone, with its socket, once its run ends.</summary>
[Collection(WindowCollection.Name)]
public sealed class VirtualDisplayTests
{
    [WindowFact]
    public void Two_displays_take_different_numbers_and_an_ended_one_leaves_no_server_or_socket()
    {
        using var first = Start();
        using var second = Start();
        Assert.NotEqual(first.Name, second.Name);
        var number = second.Name.TrimStart(':');
        var socket = $"/tmp/.X11-unix/X{number}";
        Assert.True(File.Exists(socket), $"no socket {socket} while the server runs");
        var server = second.ServerId;

        second.Dispose();

        Assert.False(Directory.Exists($"/proc/{server}"), $"the X server of {second.Name} still runs");
        Assert.False(File.Exists(socket), $"{socket} was left behind");
    }

    private static VirtualDisplay Start() => VirtualDisplay.TryStart("640x480", out var problem) ?? throw new InvalidOperationException(problem);
}
