using Wy.Entities;

namespace AnimatorTools;

/// <summary>Receives the clip events of a model in a preview scene, where nothing is to come of them.</summary>
public sealed class NotErrorScript : ActionFrameEvent;
