using Engine;

namespace Engine.Tests.Core;

public sealed class LogTests
{
    [Fact]
    public void Listeners_hear_each_line_with_the_stack_trace_of_an_exception_and_a_line_they_log_is_not_announced_again()
    {
        var world = new World();
        world.Log.WriteToConsole = false;
        var heard = new List<(LogLevel Level, string Message, bool HasStack)>();
        world.Log.EventMessageLogged += (level, message, stackTrace) =>
        {
            heard.Add((level, message, stackTrace.Length > 0));
            world.Log.Info("[Listener] heard it");
        };

        world.Log.Warning("[A] careful");
        try
        {
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException exception)
        {
            world.Log.Exception(exception);
        }

        Assert.Equal([(LogLevel.Warning, "[A] careful", false), (LogLevel.Exception, "InvalidOperationException: boom", true)], heard);
    }
}
