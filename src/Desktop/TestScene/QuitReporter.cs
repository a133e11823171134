using Marblewick.Engine;

namespace Marblewick.Desktop;

/// <summary>Says when the scene gets the quit notification, so a run can be seen to end the way closing the window does.</summary>
internal sealed class QuitReporter : Behaviour
{
    public const string Message = "The test scene received the quit notification.";

    protected override void OnApplicationQuit() => Console.WriteLine(Message);
}
