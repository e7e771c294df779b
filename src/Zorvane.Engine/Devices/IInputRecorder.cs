namespace Zorvane.Engine.Devices;

/// <summary>
/// What a run's recorder hears: every input event as a host queues it (between frames, for the frame that comes
/// next), and each frame as it begins, with the real time it advances by. Everything a player does reaches the engine
/// through these two, so what a recorder writes of them plays the run again.
/// </summary>
public interface IInputRecorder
{
    void Input(in InputEvent e);

    void Frame(float realSeconds);
}
