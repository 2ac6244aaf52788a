public partial class BaseHealth
{
    /// <summary>One hit as a gun delivers it: where it landed, which way it flew, how hard, and on which collider.</summary>
    public sealed class DamageInfo
    {
        public Vector3 location;
        public Vector3 direction;
        public float damage;
        public Collider bodyPart;
        public GameObject? origin;

        public DamageInfo(Vector3 location, Vector3 direction, float damage, Collider bodyPart, GameObject? origin)
        {
            this.location = location;
            this.direction = direction;
            this.damage = damage;
            this.bodyPart = bodyPart;
            this.origin = origin;
        }

        /// <summary>The next hit in the same object: a gun keeps one, since receivers read the hit and keep nothing of it.</summary>
        public DamageInfo Set(Vector3 location, Vector3 direction, float damage, Collider bodyPart, GameObject? origin)
        {
            this.location = location;
            this.direction = direction;
            this.damage = damage;
            this.bodyPart = bodyPart;
            this.origin = origin;
            return this;
        }
    }
}
