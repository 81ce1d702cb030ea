namespace WyBundle;

/// <summary>What a request says about the pool, should one have to be built.</summary>
/// <param name="UserInterval">The live time in minutes.</param>
/// <param name="PoolCount">How many instances to make in advance.</param>
internal readonly record struct PoolOptions(bool IsBuildIn, PoolType Type, PoolUseType UseType, int UserInterval, int PoolCount);
