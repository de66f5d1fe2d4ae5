namespace Quandian.Toolkit;

/// <summary>An object that can end; routines it owns stop once it has.</summary>
public interface IRoutineOwner
{
    bool isDisposed { get; }
}
