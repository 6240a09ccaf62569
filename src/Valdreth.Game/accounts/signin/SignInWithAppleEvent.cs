namespace Utilities;

/// <summary>An event of the Apple bridge, carrying the arguments of one completion.</summary>
public delegate void SignInWithAppleEvent(AppleAuth.CallbackArgs args);
