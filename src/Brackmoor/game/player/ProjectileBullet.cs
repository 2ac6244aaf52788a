/// <summary>The projectile kind that bullet templates carry; it flies like any <see cref="Projectile"/>.</summary>
public class ProjectileBullet : Projectile
{
}
