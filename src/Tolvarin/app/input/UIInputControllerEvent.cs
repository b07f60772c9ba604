/*
 * Tells handlers which input source took over, after the focused screen's OnDeviceChanged.
 */
namespace Tolvarin.IO;

public delegate void UIInputControllerEvent(UIInputController sender, InputSource inputSource);
