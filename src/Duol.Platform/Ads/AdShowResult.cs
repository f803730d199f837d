namespace Duol.Platform;

/// <summary>How a shown full-screen ad ended.</summary>
public enum AdShowResult { Failed, Skipped, Finished }
