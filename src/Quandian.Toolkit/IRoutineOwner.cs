namespace Quandian.Toolkit;

/// <summary>An object that can end; routines it owns stop once it has.</summary>
public interface IRoutineOwner
{
#pragma warning disable IDE1006 // the UI toolkit's own name, which its objects implement
    bool isDisposed { get; }
#pragma warning restore IDE1006
}
