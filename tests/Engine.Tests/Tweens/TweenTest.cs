namespace Marblewick.Engine.Tests;

/// <summary>
/// A headless game stepping 1/8 s frames (exact in binary, so tween times add up exactly). Any exception
/// the game reports fails the test unless the test takes it out of <see cref="Errors"/>.
/// </summary>
public abstract class TweenTest : IDisposable
{
    protected TweenTest()
    {
        Host = new HeadlessHost(frameTime: 0.125f);
        Host.Context.ExceptionHandler = (exception, _) => Errors.Add(exception);
    }

    protected HeadlessHost Host { get; }

    protected List<Exception> Errors { get; } = new();

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        Assert.Empty(Errors);
    }
}
