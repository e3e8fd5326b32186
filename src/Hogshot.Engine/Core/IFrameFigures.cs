namespace Hogshot.Engine;

/// <summary>Takes each frame's cost as the frame driver measured it: the world's work, not the host's drawing.</summary>
public interface IFrameFigures
{
    /// <param name="workMicros">Microseconds from the frame's start to the end of its tick or hold.</param>
    /// <param name="allocatedBytes">Bytes allocated on the calling thread during that time.</param>
    /// <param name="held">The frame was held (the app was covered) rather than ticked.</param>
    /// <param name="loadedScene">A scene was loaded during the frame (its objects built, the old ones destroyed).</param>
    void Add(float workMicros, long allocatedBytes, bool held, bool loadedScene);
}
