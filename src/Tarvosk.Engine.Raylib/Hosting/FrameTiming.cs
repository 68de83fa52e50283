namespace Tarvosk.Engine.Raylib;

/// <summary>
/// How long one window frame took: <see cref="Length"/> from its start to the start of the next (its wait for
/// the frame rate included) and <see cref="Busy"/>, the part spent stepping the game and drawing before that
/// wait. At a capped frame rate the length only says whether the frame kept up; the busy time says by how much.
/// <see cref="MeshDrawCalls"/> is how many meshes the frame sent to the GPU, <see cref="AllocatedBytes"/> the managed
/// memory the frame loop's thread allocated for it (what the collector must later take back).
/// </summary>
public readonly record struct FrameTiming(TimeSpan Length, TimeSpan Busy, int MeshDrawCalls = 0, long AllocatedBytes = 0);
