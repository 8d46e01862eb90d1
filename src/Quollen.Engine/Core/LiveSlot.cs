namespace Quollen.Engine.Core;

/// <summary>Which of a behaviour's places a <see cref="LiveList{T}"/> keeps.</summary>
internal enum LiveSlot
{
    /// <summary>The scene's list of the behaviours that take the application's pause or quit.</summary>
    AppEvents,
    Update,
    LateUpdate,
    /// <summary>The one engine system list that steps this kind of component.</summary>
    Step,
}
