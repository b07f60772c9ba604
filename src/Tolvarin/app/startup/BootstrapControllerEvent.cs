namespace Tolvarin.Model;

/// <summary>Start-up loading is done.</summary>
public delegate void BootstrapControllerEvent(BootstrapController sender);
