namespace Tarvosk.Engine.Raylib;

/// <summary>Counts the meshes sent to the GPU in a frame.</summary>
internal sealed class DrawCounter
{
    public int Count { get; private set; }

    public void Reset() => Count = 0;

    public void Add(bool drawn)
    {
        if (drawn)
        {
            Count++;
        }
    }
}
