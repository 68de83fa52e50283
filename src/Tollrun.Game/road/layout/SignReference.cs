namespace Tarvosk.Tollrun.Road;

/// <summary>Sign <see cref="Sign"/> of road <see cref="Road"/>, both counted from 0 in the layout file.</summary>
public sealed record SignReference(int Road, int Sign);
