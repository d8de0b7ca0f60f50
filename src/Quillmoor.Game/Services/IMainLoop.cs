namespace Quillmoor.Game.Services;

/// <summary>Where online results are handed back: the game's main loop.</summary>
public interface IMainLoop
{
    /// <summary>Runs the action on the main loop soon; safe from any thread.</summary>
    void Post(Action action);
}

/// <summary>The game log as the online services use it.</summary>
public interface IServiceLog
{
    void Info(string message);

    void Warning(string message);

    void Error(string message);
}
