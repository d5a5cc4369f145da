namespace Dollop.Sdk.Vendors.AdNetwork;

/// <summary>Whether the ad network thinks a consent dialog applies to this player.</summary>
public enum ConsentDialogState
{
    Unknown = 0,
    Applies = 1,
    DoesNotApply = 2,
}
