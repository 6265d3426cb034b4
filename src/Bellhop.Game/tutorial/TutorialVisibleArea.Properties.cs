using Bellhop.Platform.Core;

namespace Bellhop.Game.Tutorial;

public sealed partial class TutorialVisibleArea
{
    /// <summary>What one hole shows: its target, whether that is a UI element, and its ring, hand and size.</summary>
    public sealed class Properties
    {
        public Transform? target;
        /// <summary>The target is a UI element (else an object of the world, seen through the main camera).</summary>
        public bool isCanvas;
        public bool followTarget;
        public bool showCircle;
        public bool showHand;
        /// <summary>Size of the hole; 0 or less counts as 1.</summary>
        public float scale = 1f;

        public float EffectiveScale => scale > 0f ? scale : 1f;
    }
}
