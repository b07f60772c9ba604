/*
 * Shapes the handlers of ApplicationController.EventGameOverlay.
 */
namespace Tolvarin;

/// <summary>
/// Adding or removing a handler there throws without a bound world.
/// </summary>
public delegate void ApplicationControllerEvent2(ApplicationController sender, bool active);
