/// <summary>The current language changed to <paramref name="currentLanguage"/>.</summary>
public delegate void LocalisationControllerEvent(LocalisationController sender, string currentLanguage);
