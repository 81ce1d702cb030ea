namespace WyBundle;

/// <summary>Where a <see cref="LoaderTask"/> stands. One that has not started counts as failed.</summary>
public enum LoadStatus
{
    Fail,
    Loading,
    Complete,
}
