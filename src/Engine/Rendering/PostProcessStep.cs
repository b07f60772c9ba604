namespace Engine.Rendering;

/// <summary>One full-screen draw of a camera's finished picture: through a material (which samples it as "_MainTex"), or a plain copy when the material is null.</summary>
public readonly record struct PostProcessStep(Material? Material);
